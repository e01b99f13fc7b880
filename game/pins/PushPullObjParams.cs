namespace Game.Pins;

/// <summary>How a swipe pin pushes one kind of thing: how far its body grows towards it, how much harder and how much longer it pushes.</summary>
[Serializable]
public sealed class PushPullObjParams
{
    public PushPullObjectTypes pushPullObjectType;
    public float offsetCollider;
    public float extraForceMagnitude;
    public float extraDurationMove;
}
