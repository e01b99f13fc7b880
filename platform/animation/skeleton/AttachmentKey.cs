namespace Platform.Animation;

/// <summary>At <paramref name="Time"/> the slot shows <paramref name="Name"/> (null: nothing).</summary>
public readonly record struct AttachmentKey(float Time, string? Name);
