using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Animation;

/// <summary>
/// A skeleton on a scene object: it plays the animations of its <see cref="skeletonData"/>, advanced
/// once per frame in the frame order, and describes what to draw as a list of parts (sprite, world
/// matrix, colour, draw order). Game code plays animations through <see cref="AnimationState"/>
/// (<c>AnimationState.SetAnimation(1, "idle", true)</c>), listens to its events, switches skins and
/// attachments and tints the whole skeleton through <c>Skeleton.Color</c>. As a renderer it sorts with
/// the sprites; the host draws <see cref="DrawParts"/> (empty while a render separator hands the
/// parts to its parts renderers, which the host draws in their own places).
/// Part colours are final: the renderer's <c>color</c>, the skeleton's tint, the slot's and the
/// attachment's colours multiplied.
/// </summary>
public sealed class SkeletonAnimation : Renderer, ISkeletonComponent
{
    public SkeletonData? skeletonData;
    public string initialSkinName = "default";
    /// <summary>Played when the skeleton is set up, on <see cref="startingTrack"/>; empty plays nothing.</summary>
    public string animationName = "";
    public bool loop = true;
    public int startingTrack;
    /// <summary>The speed the state starts with.</summary>
    public float timeScale = 1f;
    /// <summary>Advance on unscaled time.</summary>
    public bool unscaledTime;
    /// <summary>False hides the skeleton (it still animates and fires events).</summary>
    public bool rendererEnabled = true;

    [NotCopied] readonly SkeletonPlayer player = new();
    [NotCopied] readonly List<SkeletonDrawBatch> batches = new();
    [NotCopied] SkeletonSystem? system;

    public SkeletonData? SkeletonData => skeletonData;
    public bool IsValid => skeletonData != null;
    public bool UsesUnscaledTime => unscaledTime;

    bool Ensure() => player.Ensure(skeletonData, initialSkinName, animationName, loop, startingTrack, timeScale, ToString());

    /// <summary>The live skeleton (set up from the data on first use).</summary>
    public Skeleton Skeleton => Ensure() ? player.Skeleton! : throw new InvalidOperationException($"{this} has no skeleton data");

    /// <summary>The animation state; it exists (and takes listeners) before the data is set.</summary>
    public AnimationState AnimationState { get { Ensure(); return player.StateFor(timeScale); } }

    /// <summary>The state's speed; 0 freezes the pose.</summary>
    public float TimeScale { get => AnimationState.TimeScale; set => AnimationState.TimeScale = value; }

    public IEnumerable<string> AnimationNames => skeletonData?.AnimationNames ?? Enumerable.Empty<string>();

    /// <summary>
    /// Swaps the skeleton data at run time: every track is cleared (their end listeners hear it), the
    /// skeleton is set up anew with <paramref name="skinName"/> (or the initial skin) and the start
    /// animation; listeners stay.
    /// </summary>
    public void SetSkeletonData(SkeletonData data, string? skinName = null)
    {
        skeletonData = data;
        if (skinName != null) initialSkinName = skinName;
        player.Reset();
        Ensure();
    }

    // ---- conveniences over the state and the skeleton ----

    public TrackEntry SetAnimation(int trackIndex, string name, bool loop) => AnimationState.SetAnimation(trackIndex, name, loop);
    public TrackEntry AddAnimation(int trackIndex, string name, bool loop, float delay = 0f) => AnimationState.AddAnimation(trackIndex, name, loop, delay);
    /// <summary>The name of the animation playing on the track, or "" when it is empty.</summary>
    public string CurrentAnimationName(int trackIndex) => AnimationState.CurrentName(trackIndex) ?? "";
    public bool HasAnimation(string name) => skeletonData?.FindAnimation(name) != null;
    public bool SetSkin(string name) { bool ok = Skeleton.SetSkin(name); player.MarkDirty(); return ok; }
    public bool SetAttachment(string slotName, string? attachmentName) { bool ok = Skeleton.SetAttachment(slotName, attachmentName); player.MarkDirty(); return ok; }

    /// <summary>A bone's origin in the world, or null for an unknown bone.</summary>
    public Vector2? BoneWorldPosition(string boneName)
    {
        var b = IsValid ? Skeleton.FindBone(boneName) : null;
        return b == null ? null : Transform.WorldMatrix.Apply(b.WorldPosition);
    }

    /// <summary>From a bone's space into the world.</summary>
    public Affine2 BoneWorldMatrix(Bone bone) => Transform.WorldMatrix * bone.World;

    /// <summary>Poses the skeleton now from the current state (after changes made outside the frame's advance).</summary>
    public void UpdatePose()
    {
        if (Ensure()) player.Pose();
    }

    public void Advance(float scaledDt, float unscaledDt)
    {
        if (!Ensure()) return;
        player.Advance(unscaledTime ? unscaledDt : scaledDt);
    }

    // ---- drawing ----

    /// <summary>Every visible attachment now, in draw order, placed in the world.</summary>
    public IReadOnlyList<SkeletonPart> Parts => WorldParts();

    List<SkeletonPart> WorldParts()
    {
        if (!Ensure()) return new List<SkeletonPart>();
        var parts = player.Parts(Transform.WorldMatrix, color);
        GetComponent<SkeletonRenderSeparator>()?.Distribute(player.Skeleton!, parts);
        return parts;
    }

    internal void RefreshWorldParts() => WorldParts();

    /// <summary>An enabled render separator on the object hands the parts to its parts renderers.</summary>
    public bool IsSeparated
    {
        get
        {
            var sep = GetComponent<SkeletonRenderSeparator>();
            return sep != null && sep.IsActiveAndEnabled && sep.partsRenderers.Count > 0;
        }
    }

    /// <summary>What this renderer draws itself: every part, or nothing while hidden or separated.</summary>
    public IReadOnlyList<SkeletonPart> DrawParts => !rendererEnabled || IsSeparated ? Array.Empty<SkeletonPart>() : Parts;

    /// <summary>
    /// Everything drawn for this skeleton with its sorting: one batch at the skeleton's own sorting,
    /// or one per active parts renderer while separated. Empty while the renderer is off.
    /// </summary>
    public IReadOnlyList<SkeletonDrawBatch> DrawBatches
    {
        get
        {
            var parts = WorldParts();
            batches.Clear();
            if (!rendererEnabled || !IsValid) return batches;
            if (IsSeparated)
            {
                foreach (var r in GetComponent<SkeletonRenderSeparator>()!.partsRenderers)
                    if (Alive(r) && r.IsActiveAndEnabled) batches.Add(new SkeletonDrawBatch(r.sortingLayerName, r.sortingOrder, r.parts.ToArray()));
                return batches;
            }
            batches.Add(new SkeletonDrawBatch(sortingLayerName, sortingOrder, parts.ToArray()));
            return batches;
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        system = Scene!.GetOrAddSystem<SkeletonSystem>();
        system.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        system?.Remove(this);
    }
}
