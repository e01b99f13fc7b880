namespace Platform.Animation;

/// <summary>Keys that switch what a slot shows. A key takes effect when the animation reaches it, so a
/// change made by game code in between stays until the next key.</summary>
public sealed class AttachmentTimeline
{
    public AttachmentTimeline(int slotIndex, AttachmentKey[] keys)
    {
        SlotIndex = slotIndex;
        Keys = keys;
    }

    public int SlotIndex { get; }
    public AttachmentKey[] Keys { get; }

    /// <summary>Index of the last key at or before <paramref name="time"/>, or -1.</summary>
    public int KeyAt(float time)
    {
        int found = -1;
        for (int i = 0; i < Keys.Length && Keys[i].Time <= time; i++) found = i;
        return found;
    }
}
