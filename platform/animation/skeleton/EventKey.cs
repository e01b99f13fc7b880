namespace Platform.Animation;

/// <summary>An event placed at a time in an animation, with its values for that place.</summary>
public sealed record EventKey(float Time, EventData Data, int Int, float Float, string String);
