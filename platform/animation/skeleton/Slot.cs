using Platform.Core;

namespace Platform.Animation;

/// <summary>A slot of a live skeleton: the attachment it shows now and its colour.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        Color = data.Color;
    }

    public SlotData Data { get; }
    public string Name => Data.Name;
    public Bone Bone { get; }
    public Color Color { get; set; }
    /// <summary>What the slot shows, or null.</summary>
    public AttachmentData? Attachment { get; internal set; }

    public override string ToString() => Attachment == null ? $"{Name} (empty)" : $"{Name}: {Attachment.Name}";
}
