/*
 * Works out the position from the clock alone on every frame, keeping no state in between.
 */
using System.Numerics;
using Platform.Core;

namespace Desktop.Demo;

/// <summary>Slides the demonstration pin out and back in, every few seconds.</summary>
public sealed class DemoPinCycle : Behaviour
{
    public Vector2 inPosition;
    public Vector2 outPosition;
    public float period = 6f;

    protected override void Update()
    {
        float t = Time.Time % period / period;
        // With a period of 6 the pin is in until 2.1 s, fully out from 2.7 to 5.1 s and in again
        // at 5.7 s.
        float k = t < 0.35f ? 0f : t < 0.45f ? (t - 0.35f) / 0.1f : t < 0.85f ? 1f : t < 0.95f ? 1f - (t - 0.85f) / 0.1f : 0f;
        k = k * k * (3 - 2 * k);
        Transform.Position2 = Vector2.Lerp(inPosition, outPosition, k);
    }
}
