using Platform.Core;

namespace Platform.Animation;

/// <summary>
/// A live pose of a <see cref="SkeletonData"/>: bones with their world transforms, slots with what
/// they show, the current skin and a tint over the whole skeleton.
/// </summary>
public sealed class Skeleton
{
    public Skeleton(SkeletonData data)
    {
        Data = data;
        var bones = new Bone[data.Bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            var bd = data.Bones[i];
            bones[i] = new Bone(bd, bd.Parent == null ? null : bones[bd.Parent.Index]);
        }
        Bones = bones;
        Slots = data.Slots.Select(sd => new Slot(sd, bones[sd.Bone.Index])).ToArray();
        SetSlotsToSetupPose();
        UpdateWorldTransform();
    }

    public SkeletonData Data { get; }
    public Bone[] Bones { get; }
    /// <summary>In draw order (back to front).</summary>
    public Slot[] Slots { get; }
    public Skin? Skin { get; private set; }
    /// <summary>Multiplies the colour of every part.</summary>
    public Color Color { get; set; } = Color.White;

    public Bone? FindBone(string name) => Array.Find(Bones, b => b.Data.Name == name);
    public Slot? FindSlot(string name) => Array.Find(Slots, s => s.Data.Name == name);

    /// <summary>An attachment by slot and name: from the current skin, else from the default skin.</summary>
    public AttachmentData? GetAttachment(int slotIndex, string name)
        => Skin?.GetAttachment(slotIndex, name) ?? Data.DefaultSkin?.GetAttachment(slotIndex, name);

    /// <summary>
    /// Shows another skin: every slot keeps showing the attachment of the same name, now taken from
    /// the new skin (where it has one). False, with a warning, when the skeleton has no such skin.
    /// </summary>
    public bool SetSkin(string name)
    {
        var skin = Data.FindSkin(name);
        if (skin == null) { Log.Warning($"skeleton {Data.Name} has no skin \"{name}\""); return false; }
        bool first = Skin == null;
        Skin = skin;
        foreach (var slot in Slots)
        {
            // a slot left empty stays empty, except that a first skin fills in the setup attachments
            var wanted = slot.Attachment?.Name ?? (first ? slot.Data.AttachmentName : null);
            if (wanted == null) continue;
            var found = GetAttachment(slot.Data.Index, wanted);
            if (found != null) slot.Attachment = found;
        }
        return true;
    }

    /// <summary>
    /// Shows the attachment <paramref name="attachmentName"/> in the slot, or clears the slot when it
    /// is null or empty. False, with a warning, for an unknown slot or attachment.
    /// </summary>
    public bool SetAttachment(string slotName, string? attachmentName)
    {
        var slot = FindSlot(slotName);
        if (slot == null) { Log.Warning($"skeleton {Data.Name} has no slot \"{slotName}\""); return false; }
        if (string.IsNullOrEmpty(attachmentName)) { slot.Attachment = null; return true; }
        var a = GetAttachment(slot.Data.Index, attachmentName);
        if (a == null) { Log.Warning($"skeleton {Data.Name} has no attachment \"{attachmentName}\" for slot \"{slotName}\""); return false; }
        slot.Attachment = a;
        return true;
    }

    internal void SetSlotAttachmentByName(Slot slot, string? name)
        => slot.Attachment = string.IsNullOrEmpty(name) ? null : GetAttachment(slot.Data.Index, name);

    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in Bones) b.SetToSetupPose();
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var s in Slots)
        {
            s.Color = s.Data.Color;
            SetSlotAttachmentByName(s, s.Data.AttachmentName);
        }
    }

    public void UpdateWorldTransform()
    {
        foreach (var b in Bones) b.UpdateWorld();   // parents come first in the data
    }
}
