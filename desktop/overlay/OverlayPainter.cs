using System.Numerics;
using Desktop.Draw;
using Platform.Core;
using Platform.Render;
using Platform.Services;
using Color = Platform.Core.Color;
using Rect = Platform.Render.Rect;

namespace Desktop.Overlay;

/// <summary>
/// Draws what the window lays over the game: the rewarded-video stand-in's advertisement card
/// (dark, full screen, in the interface's art: its frame, a countdown ring of eight segments with
/// the seconds in the middle, the red close button) and the notification toast at the top.
/// </summary>
internal sealed class OverlayPainter
{
    static readonly Color Backdrop = Hex("#1C130D"), Screen = Hex("#2E221A"), ScreenEdge = Hex("#4A2914");
    static readonly Color Cream = Hex("#FFF4DC"), Orange = Hex("#FFA21F"), Brown = Hex("#4A2914");

    readonly SpritePainter painter;
    readonly TextDrawer text;
    readonly Sprite frame, ring, segment, close, video, panel, white;

    public OverlayPainter(SpritePainter painter, TextDrawer text, SpriteCatalog sprites)
    {
        this.painter = painter;
        this.text = text;
        frame = sprites.Get("ui/advert_frame");
        ring = sprites.Get("ui/countdown_ring");
        segment = sprites.Get("ui/countdown_segment");
        close = sprites.Get("ui/button_close");
        video = sprites.Get("icons/video");
        panel = sprites.Get("ui/panel");
        white = sprites.Get("ui/white");
    }

    static Color Hex(string s) => Color.TryParseHex(s, out var c) ? c : Color.Magenta;

    static Affine2 ScreenToWindow(Letterbox box) => new(box.Scale, 0, 0, -box.Scale, box.X, box.Y + box.Height);

    /// <summary>The card's words: terms of the localization tables.</summary>
    public const string TitleTerm = "AdvertTitle", HintTerm = "AdvertHint";

    /// <summary>The advertisement card over the whole game area.</summary>
    public void DrawAdvert(RewardedVideoOverlay ad, Letterbox box, bool closePressed, ILocalization? words, float time)
    {
        var m = ScreenToWindow(box);
        var l = AdvertCardLayout.For(box.ScreenSize);
        painter.Paint(white, m, l.Screen, SpriteDrawMode.Simple, false, false, Backdrop, 1f);
        painter.Paint(frame, m, l.Screen, SpriteDrawMode.Sliced, false, false, Color.White, 1f);

        Line(Say(words, TitleTerm), m, l.Title, 30, Cream, bold: true, outline: Brown);

        // the "video": a dark screen with the camera glyph breathing in it
        painter.Paint(white, m, Inflate(l.Video, 3), SpriteDrawMode.Simple, false, false, ScreenEdge, 1f);
        painter.Paint(white, m, l.Video, SpriteDrawMode.Simple, false, false, Screen, 1f);
        float pulse = 1f + 0.04f * MathF.Sin(time * MathF.PI * 2f * 0.8f);
        float glyph = 176f * pulse;
        var c = l.Video.Center;
        painter.Paint(video, m, new Rect(c.X - glyph / 2, c.Y - glyph / 2, glyph, glyph), SpriteDrawMode.Simple, false, false, Color.White, 1f);
        var bar = new Rect(l.Video.X + 16, l.Video.Y + 16, l.Video.Width - 32, 8);
        painter.Paint(white, m, bar, SpriteDrawMode.Simple, false, false, Brown, 1f);
        painter.Paint(white, m, bar with { Width = bar.Width * ad.Progress }, SpriteDrawMode.Simple, false, false, Orange, 1f);

        // countdown: the ring's eight segments go out one by one as the video runs
        float r = AdvertCardLayout.RingSize * 0.5f;
        var ringRect = new Rect(-r, -r, 2 * r, 2 * r);
        var at = Affine2.Trs(l.Ring, 0f, Vector2.One);
        painter.Paint(ring, m * at, ringRect, SpriteDrawMode.Simple, false, false, Color.White, 1f);
        int lit = ad.Duration <= 0 ? 0 : Math.Clamp((int)MathF.Ceiling(8f * MathF.Max(0f, ad.SecondsLeft) / ad.Duration - 1e-3f), 0, 8);
        for (int i = 8 - lit; i < 8; i++)
            painter.Paint(segment, m * Affine2.Trs(l.Ring, -45f * i, Vector2.One), ringRect, SpriteDrawMode.Simple, false, false, Color.White, 1f);
        Line(ad.WholeSecondsLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), m, l.Ring, 44, Cream, bold: true);

        var hint = RichText.Parse(Say(words, HintTerm), Cream, rich: false);
        text.Draw(hint, m, new Rect(l.Video.X, l.Hint.Y - 40, l.Video.Width, 80), 22, TextAnchor.MiddleCenter, true, 1.05f);

        var art = closePressed ? Shrink(l.CloseArt, 0.94f) : l.CloseArt;
        painter.Paint(close, m, art, SpriteDrawMode.Simple, false, false, closePressed ? new Color(0.78f, 0.78f, 0.78f) : Color.White, 1f);
    }

    /// <summary>The current notification, sliding down from above the top edge.</summary>
    public void DrawToast(NotificationToasts toasts, Letterbox box)
    {
        if (toasts.Current is not { } t || toasts.Shown <= 0f) return;
        var m = ScreenToWindow(box);
        float k = toasts.Shown, ease = 1f - (1f - k) * (1f - k);
        float w = box.ScreenSize.X - 40f, h = 124f;
        float top = box.ScreenSize.Y - 16f + (1f - ease) * (h + 24f);
        var card = new Rect(20f, top - h, w, h);
        var fade = Color.White.WithAlpha(ease);
        painter.Paint(panel, m, card, SpriteDrawMode.Sliced, false, false, fade, 0.5f);
        var inner = new Rect(card.X + 26, card.Y + 26, card.Width - 52, card.Height - 48);
        var title = RichText.Parse(t.Title, Brown.WithAlpha(ease), bold: true, rich: false);
        var body = RichText.Parse(t.Body, Brown.WithAlpha(ease), rich: false);
        text.Draw(title, m, inner with { Y = inner.YMax - 28, Height = 28 }, 24, TextAnchor.MiddleLeft, false, 1f);
        text.Draw(body, m, inner with { Height = inner.Height - 28 }, 20, TextAnchor.UpperLeft, true, 1f);
    }

    void Line(string s, Affine2 m, Vector2 centre, float size, Color color, bool bold, Color outline = default)
        => text.Draw(RichText.Parse(s, color, bold, rich: false), m, new Rect(centre.X - 250, centre.Y - size, 500, 2 * size),
            size, TextAnchor.MiddleCenter, false, 1f, outline: outline);

    /// <summary>The card's words in the player's language; the term's own name where the table lacks it (a fault the text tests catch).</summary>
    static string Say(ILocalization? words, string term) => words != null && words.HasTerm(term) ? words.Translate(term) : term;

    static Rect Inflate(Rect r, float d) => new(r.X - d, r.Y - d, r.Width + 2 * d, r.Height + 2 * d);

    static Rect Shrink(Rect r, float k)
    {
        var c = r.Center;
        return new Rect(c.X - r.Width * k / 2, c.Y - r.Height * k / 2, r.Width * k, r.Height * k);
    }
}
