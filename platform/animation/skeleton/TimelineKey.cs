namespace Platform.Animation;

/// <summary>One key of a bone or colour timeline: up to four values at a time, and the curve to the next key.</summary>
public readonly record struct TimelineKey(float Time, float A, float B, float C, float D, KeyCurve Curve);
