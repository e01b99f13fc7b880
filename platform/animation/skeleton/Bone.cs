using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>A bone of a live skeleton: its current local pose and its transform in skeleton space.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent)
    {
        Data = data;
        Parent = parent;
        SetToSetupPose();
    }

    public BoneData Data { get; }
    public string Name => Data.Name;
    public Bone? Parent { get; }

    public float X { get; set; }
    public float Y { get; set; }
    public float Rotation { get; set; }
    public float ScaleX { get; set; }
    public float ScaleY { get; set; }

    /// <summary>From this bone's space to the skeleton's space (the skeleton object's local space).</summary>
    public Affine2 World { get; private set; } = Affine2.Identity;

    /// <summary>The bone's origin in skeleton space.</summary>
    public Vector2 WorldPosition => new(World.Tx, World.Ty);
    /// <summary>The direction of the bone's x axis in skeleton space, in degrees.</summary>
    public float WorldRotation => MathF.Atan2(World.C, World.A) * Mathf.Rad2Deg;
    public Vector2 WorldScale => new(MathF.Sqrt(World.A * World.A + World.C * World.C), MathF.Sqrt(World.B * World.B + World.D * World.D));

    public void SetToSetupPose()
    {
        X = Data.X; Y = Data.Y; Rotation = Data.Rotation; ScaleX = Data.ScaleX; ScaleY = Data.ScaleY;
    }

    internal void UpdateWorld()
    {
        var local = Affine2.Trs(new Vector2(X, Y), Rotation, new Vector2(ScaleX, ScaleY));
        World = Parent == null ? local : Parent.World * local;
    }

    public override string ToString() => Name;
}
