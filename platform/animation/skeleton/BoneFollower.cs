using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// Keeps its object on a bone of a skeleton: at the bone's world position (z kept) and, when asked,
/// turned with it. When the skeleton is mirrored (negative x scale), the follower mirrors too.
/// It moves right after its skeleton is posed, and again late in the frame.
/// </summary>
public sealed class BoneFollower : Behaviour
{
    public SkeletonAnimation? skeletonAnimation;
    public string boneName = "";
    public bool followBoneRotation = true;
    public bool followSkeletonFlip = true;

    [NotCopied] SkeletonSystem? system;

    /// <summary>Follows another bone from now on; false (and no move) when the skeleton has no such bone.</summary>
    public bool SetBone(string name)
    {
        boneName = name;
        bool found = skeletonAnimation != null && skeletonAnimation.IsValid && skeletonAnimation.Skeleton.FindBone(name) != null;
        if (found) Follow();
        return found;
    }

    internal void Follow()
    {
        var sa = skeletonAnimation;
        if (sa == null || sa.IsDestroyed || !sa.IsValid || string.IsNullOrEmpty(boneName)) return;
        var bone = sa.Skeleton.FindBone(boneName);
        if (bone == null) return;
        var m = sa.BoneWorldMatrix(bone);
        var t = Transform;
        t.Position = new System.Numerics.Vector3(m.Tx, m.Ty, t.Position.Z);
        bool flipped = sa.Transform.WorldMatrix.Determinant < 0f;
        if (followSkeletonFlip)
        {
            var s = t.LocalScale;
            float sx = MathF.Abs(s.X) * (flipped ? -1f : 1f);
            if (s.X != sx) t.LocalScale = s with { X = sx };
        }
        if (followBoneRotation)
        {
            float angle = MathF.Atan2(m.C, m.A) * Mathf.Rad2Deg;
            if (followSkeletonFlip && flipped) angle += 180f;
            t.RotationZ = angle;
        }
    }

    protected override void OnEnable()
    {
        system = Scene!.GetOrAddSystem<SkeletonSystem>();
        system.Add(this);
    }

    protected override void OnDisable() => system?.Remove(this);

    protected override void LateUpdate() => Follow();
}
