using System.Numerics;
using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// A skeleton on a scene object: it plays the animations of its <see cref="skeletonData"/>, advanced
/// once per frame in the frame order, and describes what to draw as a list of parts (sprite, world
/// matrix, colour, draw order). Game code plays animations through <see cref="AnimationState"/>
/// (<c>AnimationState.SetAnimation(1, "idle", true)</c>), listens to its events, switches skins and
/// attachments and tints the whole skeleton through <see cref="Color"/>.
/// </summary>
public sealed class SkeletonAnimation : Behaviour, IColorTarget
{
    public SkeletonData? skeletonData;
    public string initialSkinName = "default";
    /// <summary>Played when the skeleton is set up, on <see cref="startingTrack"/>; empty plays nothing.</summary>
    public string animationName = "";
    public bool loop = true;
    public int startingTrack;
    /// <summary>The speed the state starts with.</summary>
    public float timeScale = 1f;
    /// <summary>Advance on unscaled time (interface figures that keep moving while the game is paused).</summary>
    public bool unscaledTime;
    public string sortingLayerName = "Default";
    public int sortingOrder;
    /// <summary>False hides the skeleton (it still animates and fires events).</summary>
    public bool rendererEnabled = true;

    [NotCopied] Skeleton? skeleton;
    [NotCopied] AnimationState? state;
    [NotCopied] SkeletonSystem? system;
    [NotCopied] readonly List<SkeletonPart> localParts = new();
    [NotCopied] readonly List<SkeletonPart> worldParts = new();
    [NotCopied] readonly List<SkeletonDrawBatch> batches = new();
    [NotCopied] Affine2 partsMatrix;
    [NotCopied] bool partsDirty = true;

    /// <summary>Whether skeleton data is set.</summary>
    public bool IsValid => skeletonData != null;

    /// <summary>The live skeleton (set up from the data on first use).</summary>
    public Skeleton Skeleton
    {
        get
        {
            EnsureSkeleton();
            return skeleton ?? throw new InvalidOperationException($"{this} has no skeleton data");
        }
    }

    /// <summary>The animation state; it exists (and takes listeners) before the data is set.</summary>
    public AnimationState AnimationState
    {
        get
        {
            EnsureSkeleton();
            return state ??= new AnimationState(skeletonData) { TimeScale = timeScale };
        }
    }

    /// <summary>The state's speed; 0 freezes the pose.</summary>
    public float TimeScale { get => AnimationState.TimeScale; set => AnimationState.TimeScale = value; }

    /// <summary>The tint of the whole skeleton.</summary>
    public Color Color
    {
        get => IsValid ? Skeleton.Color : Color.White;
        set { if (IsValid) { Skeleton.Color = value; partsDirty = true; } }
    }

    public IEnumerable<string> AnimationNames => skeletonData?.AnimationNames ?? Enumerable.Empty<string>();

    bool EnsureSkeleton()
    {
        if (skeletonData == null) return false;
        if (skeleton == null || skeleton.Data != skeletonData) Initialize();
        return true;
    }

    /// <summary>Builds the skeleton from the data: setup pose, the initial skin, the start animation.</summary>
    void Initialize()
    {
        var data = skeletonData!;
        skeleton = new Skeleton(data);
        if (!string.IsNullOrEmpty(initialSkinName) && data.FindSkin(initialSkinName) != null) skeleton.SetSkin(initialSkinName);
        state ??= new AnimationState(null) { TimeScale = timeScale };
        if (state.Data != data) state.SetData(data);
        if (!string.IsNullOrEmpty(animationName))
        {
            if (data.FindAnimation(animationName) != null) state.SetAnimation(startingTrack, animationName, loop);
            else Log.Warning($"{this}: skeleton {data.Name} has no animation \"{animationName}\" to start with");
        }
        state.Apply(skeleton);
        BuildParts();
    }

    /// <summary>
    /// Swaps the skeleton data at run time: every track is cleared (their end listeners hear it), the
    /// skeleton is set up anew with <paramref name="skinName"/> (or the initial skin); listeners stay.
    /// </summary>
    public void SetSkeletonData(SkeletonData data, string? skinName = null)
    {
        skeletonData = data;
        if (skinName != null) initialSkinName = skinName;
        skeleton = null;
        state?.SetData(null);
        EnsureSkeleton();
    }

    // ---- conveniences over the state and the skeleton ----

    public TrackEntry SetAnimation(int trackIndex, string name, bool loop) => AnimationState.SetAnimation(trackIndex, name, loop);
    public TrackEntry AddAnimation(int trackIndex, string name, bool loop, float delay = 0f) => AnimationState.AddAnimation(trackIndex, name, loop, delay);
    /// <summary>The name of the animation playing on the track, or "" when it is empty.</summary>
    public string CurrentAnimationName(int trackIndex) => AnimationState.CurrentName(trackIndex) ?? "";
    public bool HasAnimation(string name) => skeletonData?.FindAnimation(name) != null;
    public bool SetSkin(string name) { bool ok = Skeleton.SetSkin(name); partsDirty = true; RefreshPose(); return ok; }
    public bool SetAttachment(string slotName, string? attachmentName) { bool ok = Skeleton.SetAttachment(slotName, attachmentName); RefreshPose(); return ok; }

    /// <summary>A bone's origin in the world, or null for an unknown bone.</summary>
    public Vector2? BoneWorldPosition(string boneName)
    {
        var b = IsValid ? Skeleton.FindBone(boneName) : null;
        return b == null ? null : Transform.WorldMatrix.Apply(b.WorldPosition);
    }

    /// <summary>From a bone's space into the world.</summary>
    public Affine2 BoneWorldMatrix(Bone bone) => Transform.WorldMatrix * bone.World;

    // ---- drawing ----

    /// <summary>Every visible attachment this frame, in draw order, placed in the world.</summary>
    public IReadOnlyList<SkeletonPart> Parts
    {
        get
        {
            RefreshWorldParts();
            return worldParts;
        }
    }

    /// <summary>
    /// What the host draws for this skeleton: one batch at the skeleton's own sorting, or, while an
    /// enabled render separator is on the object, one batch per active parts renderer at its sorting.
    /// Empty while the renderer is off.
    /// </summary>
    public IReadOnlyList<SkeletonDrawBatch> DrawBatches
    {
        get
        {
            RefreshWorldParts();
            batches.Clear();
            if (!rendererEnabled || !IsValid) return batches;
            var sep = GetComponent<SkeletonRenderSeparator>();
            if (sep != null && sep.IsActiveAndEnabled)
            {
                sep.Distribute(skeleton!, worldParts);
                foreach (var r in sep.partsRenderers)
                    if (Alive(r) && r.IsActiveAndEnabled) batches.Add(new SkeletonDrawBatch(r.sortingLayerName, r.sortingOrder, r.parts.ToArray()));
                return batches;
            }
            batches.Add(new SkeletonDrawBatch(sortingLayerName, sortingOrder, worldParts.ToArray()));
            return batches;
        }
    }

    void RefreshWorldParts()
    {
        if (!EnsureSkeleton()) { worldParts.Clear(); return; }
        var m = Transform.WorldMatrix;
        if (!partsDirty && m == partsMatrix) return;
        if (partsDirty) BuildParts();
        partsMatrix = m;
        worldParts.Clear();
        foreach (var p in localParts) worldParts.Add(p with { World = m * p.World });
        var sep = GetComponent<SkeletonRenderSeparator>();
        if (sep != null) sep.Distribute(skeleton!, worldParts);
    }

    void BuildParts()
    {
        partsDirty = false;
        localParts.Clear();
        var sk = skeleton!;
        var slots = sk.Slots;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            var a = slot.Attachment;
            if (a == null) continue;
            var local = slot.Bone.World * Affine2.Trs(new Vector2(a.X, a.Y), a.Rotation, new Vector2(a.ScaleX, a.ScaleY));
            localParts.Add(new SkeletonPart(a.Sprite, local, new Vector2(a.Width, a.Height), a.Pivot, sk.Color * slot.Color * a.Color, i, slot.Data.Name, a.Name));
        }
        partsMatrix = new Affine2(float.NaN, 0, 0, 0, 0, 0);   // world parts follow on next read
    }

    void RefreshPose()
    {
        partsDirty = true;
    }

    /// <summary>Moves the animations on, fires what happens, poses the skeleton.</summary>
    internal void Advance(float scaledDt, float unscaledDt)
    {
        if (!EnsureSkeleton()) return;
        AnimationState.Update(unscaledTime ? unscaledDt : scaledDt);
        if (!EnsureSkeleton() || IsDestroyed) return;   // a listener may have swapped or removed the data
        state!.Apply(skeleton!);
        BuildParts();
    }

    /// <summary>Poses the skeleton now from the current state (after changes made outside the frame's advance).</summary>
    public void UpdatePose()
    {
        if (!EnsureSkeleton()) return;
        AnimationState.Apply(skeleton!);
        BuildParts();
    }

    protected override void OnEnable()
    {
        system = Scene!.GetOrAddSystem<SkeletonSystem>();
        system.Add(this);
    }

    protected override void OnDisable() => system?.Remove(this);
}
