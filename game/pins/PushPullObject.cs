using Platform.Content;

namespace Game.Pins;

/// <summary>The shared push table of the swipe pins: one record per <see cref="PushPullObjectTypes"/> value, in that order.</summary>
public sealed class PushPullObject : DataAsset
{
    public PushPullObjParams[] pushPullObjParams = Array.Empty<PushPullObjParams>();

    /// <summary>The record for a kind; a table without it is a fault of the level data.</summary>
    public PushPullObjParams For(PushPullObjectTypes type)
    {
        int i = (int)type;
        if (i < 0 || i >= pushPullObjParams.Length)
            throw new InvalidOperationException($"push table {AssetName} has no record for {type} (it holds {pushPullObjParams.Length})");
        return pushPullObjParams[i];
    }
}
