using System.Numerics;
using Rect = Platform.Render.Rect;

namespace Desktop.Overlay;

/// <summary>
/// Where the parts of the advertisement card sit, in screen points (540 across, origin at the
/// lower left): the title band and close button at the top, the "video" in the middle, the
/// countdown ring under it and the reward hint at the bottom.
/// </summary>
internal readonly record struct AdvertCardLayout(Rect Screen, Rect Close, Rect CloseArt, Vector2 Title, Rect Video, Vector2 Ring, Vector2 Hint)
{
    public const float RingSize = 112f;

    public static AdvertCardLayout For(Vector2 screenSize)
    {
        float w = screenSize.X, h = screenSize.Y;
        var closeArt = new Rect(w - 40 - 80, h - 40 - 84, 80, 84);
        var close = new Rect(closeArt.X - 12, closeArt.Y - 12, closeArt.Width + 24, closeArt.Height + 24);
        float videoH = MathF.Min(400f, h * 0.42f);
        var video = new Rect(48, h * 0.56f - videoH * 0.5f, w - 96, videoH);
        return new AdvertCardLayout(new Rect(0, 0, w, h), close, closeArt,
            new Vector2(w * 0.5f, closeArt.Center.Y), video,
            new Vector2(w * 0.5f, video.Y - 40 - RingSize * 0.5f), new Vector2(w * 0.5f, MathF.Max(70f, video.Y - 40 - RingSize - 60)));
    }
}
