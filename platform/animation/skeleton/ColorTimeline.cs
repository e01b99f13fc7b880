/*
 * Samples a slot's colour keys at a given time, taking the four interpolated values as red, green,
 * blue and alpha in that order.
 */
using Platform.Core;

namespace Platform.Animation;

/// <summary>Keys of a slot's colour over an animation.</summary>
public sealed class ColorTimeline
{
    public ColorTimeline(int slotIndex, TimelineKey[] keys)
    {
        SlotIndex = slotIndex;
        Keys = keys;
    }

    public int SlotIndex { get; }
    public TimelineKey[] Keys { get; }

    public Color Evaluate(float time)
    {
        var (r, g, b, a) = TimelineMath.Evaluate4(Keys, time);
        return new Color(r, g, b, a);
    }
}
