using Desktop.Draw;

namespace Desktop.Tests;

public class SlicedMiddleTests
{
    // the caption plate: 240 px wide, borders 28 and 28, so 184 px of flat middle
    [Theory]
    [InlineData(400f, 28f, 212f)]   // stretched: the whole middle
    [InlineData(184f, 28f, 212f)]   // at size: the whole middle
    [InlineData(16f, 112f, 128f)]   // squeezed into a square goal plate: 16 px from the centre, never the rims
    [InlineData(0f, 119.5f, 120.5f)]
    public void A_squeezed_middle_shows_only_the_pixels_it_has_room_for(float room, float from, float to)
    {
        var (a, b) = SpritePainter.Middle(28f, 28f, 240f, room);
        Assert.Equal(from / 240f, a, 5);
        Assert.Equal(to / 240f, b, 5);
    }
}
