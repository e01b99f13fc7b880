using Platform.Core;

namespace Platform.Animation;

/// <summary>A slot of the setup pose: the bone it rides on, its colour and the attachment it shows at first. Slots draw in their list order.</summary>
public sealed class SlotData
{
    public SlotData(int index, string name, BoneData bone)
    {
        Index = index;
        Name = name;
        Bone = bone;
    }

    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }
    public Color Color { get; init; } = Color.White;
    /// <summary>The attachment shown in the setup pose, or null for none.</summary>
    public string? AttachmentName { get; init; }

    public override string ToString() => Name;
}
