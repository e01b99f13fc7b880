/*
 * Looks attachments up by slot index and attachment name together, so one name can serve several
 * slots.
 */
namespace Platform.Animation;

/// <summary>A named set of attachments per slot; the "default" skin backs every other skin.</summary>
public sealed class Skin
{
    readonly Dictionary<(int slot, string name), AttachmentData> attachments = new();

    public Skin(string name) => Name = name;

    public string Name { get; }

    /// <summary>
    /// Setting the same slot and name again replaces the earlier attachment.
    /// </summary>
    public void SetAttachment(int slotIndex, AttachmentData attachment) => attachments[(slotIndex, attachment.Name)] = attachment;

    /// <summary>
    /// Gives null on a miss; no other skin is consulted here.
    /// </summary>
    public AttachmentData? GetAttachment(int slotIndex, string name)
        => attachments.TryGetValue((slotIndex, name), out var a) ? a : null;

    public IEnumerable<(int slot, AttachmentData attachment)> Attachments => attachments.Select(p => (p.Key.slot, p.Value));

    public override string ToString() => Name;
}
