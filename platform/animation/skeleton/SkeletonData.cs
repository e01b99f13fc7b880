namespace Platform.Animation;

/// <summary>
/// A skeleton as loaded from content/skeletons/: bones, slots in draw order, skins, events and
/// animations. Shared by every skeleton that shows it (an asset).
/// </summary>
public sealed class SkeletonData : Platform.Core.Asset
{
    public SkeletonData(string name, BoneData[] bones, SlotData[] slots, Skin[] skins, EventData[] events, SkeletonClip[] animations)
    {
        AssetName = name;
        Bones = bones;
        Slots = slots;
        Skins = skins;
        Events = events;
        Animations = animations;
    }

    public string Name => AssetName;
    public BoneData[] Bones { get; }
    public SlotData[] Slots { get; }
    public Skin[] Skins { get; }
    public EventData[] Events { get; }
    public SkeletonClip[] Animations { get; }

    public Skin? DefaultSkin => FindSkin("default");

    /// <summary>The names of every animation, in the file's order.</summary>
    public IEnumerable<string> AnimationNames => Animations.Select(a => a.Name);

    public BoneData? FindBone(string name) => Array.Find(Bones, b => b.Name == name);
    public SlotData? FindSlot(string name) => Array.Find(Slots, s => s.Name == name);
    public Skin? FindSkin(string name) => Array.Find(Skins, s => s.Name == name);
    public EventData? FindEvent(string name) => Array.Find(Events, e => e.Name == name);
    public SkeletonClip? FindAnimation(string name) => Array.Find(Animations, a => a.Name == name);
}
