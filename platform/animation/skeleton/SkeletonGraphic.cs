using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Animation;

/// <summary>
/// A skeleton drawn in the interface (the hero on the result banner, the shop's preview figure,
/// the ribbon): the same animations, events, skins and attachments as <see cref="SkeletonAnimation"/>,
/// placed on its interface rectangle — the skeleton's origin at the rectangle's pivot,
/// <see cref="pixelsPerUnit"/> canvas pixels per skeleton unit — and drawn in sibling order with the
/// other graphics. Its <see cref="Parts"/> are placed in screen pixels (origin bottom left).
/// It runs on unscaled time by default, as interface figures keep moving while the game is paused.
/// </summary>
public sealed class SkeletonGraphic : UIGraphic, ISkeletonComponent
{
    public SkeletonData? skeletonData;
    public string initialSkinName = "default";
    public string animationName = "";
    public bool loop = true;
    public int startingTrack;
    public float timeScale = 1f;
    public bool unscaledTime = true;
    public float pixelsPerUnit = 100f;

    [NotCopied] readonly SkeletonPlayer player = new();
    [NotCopied] SkeletonSystem? system;

    public SkeletonData? SkeletonData => skeletonData;
    public bool IsValid => skeletonData != null;
    public bool UsesUnscaledTime => unscaledTime;

    bool Ensure() => player.Ensure(skeletonData, initialSkinName, animationName, loop, startingTrack, timeScale, ToString());

    public Skeleton Skeleton => Ensure() ? player.Skeleton! : throw new InvalidOperationException($"{this} has no skeleton data");
    public AnimationState AnimationState { get { Ensure(); return player.StateFor(timeScale); } }
    public float TimeScale { get => AnimationState.TimeScale; set => AnimationState.TimeScale = value; }

    /// <summary>Swaps the skeleton data (the equipped character); tracks are cleared, listeners stay.</summary>
    public void SetSkeletonData(SkeletonData data, string? skinName = null)
    {
        skeletonData = data;
        if (skinName != null) initialSkinName = skinName;
        player.Reset();
        Ensure();
    }

    public TrackEntry SetAnimation(int trackIndex, string name, bool loop) => AnimationState.SetAnimation(trackIndex, name, loop);
    public TrackEntry AddAnimation(int trackIndex, string name, bool loop, float delay = 0f) => AnimationState.AddAnimation(trackIndex, name, loop, delay);
    public string CurrentAnimationName(int trackIndex) => AnimationState.CurrentName(trackIndex) ?? "";
    public bool SetSkin(string name) { bool ok = Skeleton.SetSkin(name); player.MarkDirty(); return ok; }
    public bool SetAttachment(string slotName, string? attachmentName) { bool ok = Skeleton.SetAttachment(slotName, attachmentName); player.MarkDirty(); return ok; }

    public void Advance(float scaledDt, float unscaledDt)
    {
        if (!Ensure()) return;
        player.Advance(unscaledTime ? unscaledDt : scaledDt);
    }

    /// <summary>Every visible attachment, in draw order, placed in screen pixels as the rectangle was last laid out.</summary>
    public IReadOnlyList<SkeletonPart> Parts
    {
        get
        {
            if (!Ensure()) return Array.Empty<SkeletonPart>();
            var m = ScreenMatrix * Affine2.Trs(Vector2.Zero, 0f, new Vector2(pixelsPerUnit, pixelsPerUnit));
            return player.Parts(m, DrawColor);
        }
    }

    protected override void OnEnable()
    {
        system = Scene!.GetOrAddSystem<SkeletonSystem>();
        system.Add(this);
    }

    protected override void OnDisable() => system?.Remove(this);
}
