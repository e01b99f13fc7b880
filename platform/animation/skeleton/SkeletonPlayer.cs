using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// The run-time side shared by the world skeleton and the interface skeleton: the live skeleton and
/// its state built from the data, the advance, and the parts in the skeleton's own space.
/// </summary>
internal sealed class SkeletonPlayer
{
    readonly List<SkeletonPart> localParts = new();
    readonly List<SkeletonPart> placed = new();
    Affine2 placedWith = new(float.NaN, 0, 0, 0, 0, 0);
    bool dirty = true;

    public Skeleton? Skeleton { get; private set; }
    public AnimationState? State { get; private set; }

    /// <summary>The state, made on first ask (listeners can be added before any data).</summary>
    public AnimationState StateFor(float timeScale) => State ??= new AnimationState(null) { TimeScale = timeScale };

    /// <summary>Builds the skeleton when the data is new; false without data.</summary>
    public bool Ensure(SkeletonData? data, string skin, string startAnimation, bool loop, int track, float timeScale, string owner)
    {
        if (data == null) return false;
        if (Skeleton != null && Skeleton.Data == data) return true;
        Skeleton = new Skeleton(data);
        if (!string.IsNullOrEmpty(skin) && data.FindSkin(skin) != null) Skeleton.SetSkin(skin);
        var state = StateFor(timeScale);
        if (state.Data != data) state.SetData(data);
        if (!string.IsNullOrEmpty(startAnimation))
        {
            if (data.FindAnimation(startAnimation) != null) state.SetAnimation(track, startAnimation, loop);
            else Log.Warning($"{owner}: skeleton {data.Name} has no animation \"{startAnimation}\" to start with");
        }
        state.Apply(Skeleton);
        dirty = true;
        return true;
    }

    /// <summary>Forgets the skeleton (the data is being swapped); the state keeps its listeners.</summary>
    public void Reset()
    {
        Skeleton = null;
        State?.SetData(null);
        dirty = true;
    }

    public void Advance(float dt)
    {
        State!.Update(dt);
        if (Skeleton == null || State.Data != Skeleton.Data) return;   // a listener swapped the data
        State.Apply(Skeleton);
        dirty = true;
    }

    public void Pose()
    {
        if (Skeleton == null) return;
        State?.Apply(Skeleton);
        dirty = true;
    }

    public void MarkDirty() => dirty = true;

    /// <summary>The parts placed by <paramref name="m"/> (skeleton space to wherever the caller draws), colours times <paramref name="tint"/>.</summary>
    public List<SkeletonPart> Parts(Affine2 m, Color tint)
    {
        var sk = Skeleton;
        if (sk == null) { placed.Clear(); return placed; }
        if (dirty) Build(sk);
        if (dirty || m != placedWith || tint != lastTint)
        {
            dirty = false;
            placedWith = m;
            lastTint = tint;
            placed.Clear();
            foreach (var p in localParts) placed.Add(p with { World = m * p.World, Color = tint * p.Color });
        }
        return placed;
    }

    Color lastTint = Color.White;

    void Build(Skeleton sk)
    {
        localParts.Clear();
        var slots = sk.Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var a = slot.Attachment;
            if (a == null) continue;
            var local = slot.Bone.World * Affine2.Trs(new Vector2(a.X, a.Y), a.Rotation, new Vector2(a.ScaleX, a.ScaleY));
            localParts.Add(new SkeletonPart(a.Sprite, local, new Vector2(a.Width, a.Height), a.Pivot, sk.Color * slot.Color * a.Color, i, slot.Data.Name, a.Name));
        }
        dirty = true;
    }
}
