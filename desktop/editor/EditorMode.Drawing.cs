/*
 * Draws the editing overlay each frame and, in doing so, sets up what the mouse can hit. DrawPanel
 * refills panelRows with each row's rectangle and click action, and Press later searches that
 * list, so a row can be clicked only if it was drawn. PaletteRows alone lays out the palette and
 * serves drawing, hit testing and the scroll limit. Layout, phase and the typing state are read
 * throughout, so BeforeFrame must have set them first. The row methods take y by reference and
 * leave it below what they drew.
 */
using System.Globalization;
using System.Numerics;
using Desktop.Draw;
using Game.Editor;
using Game.Flow;
using Platform.Content;
using Platform.Core;
using Platform.Host;
using Platform.Physics;
using Platform.Render;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Desktop.Editor;

/// <summary>What the editor draws over the game: the picked object's outline and handles, the palette and the settings panel.</summary>
internal sealed partial class EditorMode
{
    // ---- drawing ----

    /// <summary>Draws over the frame: the picked object's outline and handles, then the two panels.</summary>
    public void Draw()
    {
        if (phase == Phase.Editing) DrawSelection();
        DrawPalette();
        DrawPanel();
        // Drawn last, so the dragged prefab's name stays above both panels.
        if (drag == Drag.Palette && dragPrefab != null)
        {
            var m = Raylib.GetMousePosition();
            Text(dragPrefab, m + new Vector2(12, -10), 20, Brown, bold: true);
        }
    }

    void DrawSelection()
    {
        // Every early return comes before ClipTo; once clipping has begun, the method must reach
        // EndScissorMode or later drawing stays cut to the game area.
        if (editor.Selected is not { } sel || Live(sel) is not { } live || WorldToWindow() is not { } m) return;
        Gfx.ClipTo(Layout.Game);
        var b = BoundsOf(live);
        // World y points up and window y down, so the top left corner takes the smallest x and the
        // largest y.
        var a = m.Apply(new Vector2(b.Min.X, b.Max.Y));
        var z = m.Apply(new Vector2(b.Max.X, b.Min.Y));
        Raylib.DrawRectangleLinesEx(new Rectangle(a.X, a.Y, z.X - a.X, z.Y - a.Y), 2, Orange);
        var center = m.Apply(live.Transform.Position2);
        // TurnHandle and SizeHandle also serve the hit test in Press, so a handle is grabbed where
        // it is drawn.
        var turn = m.Apply(TurnHandle(live));
        Raylib.DrawLineEx(center, turn, 2, Orange);
        Raylib.DrawCircleV(turn, 9, Orange);
        Raylib.DrawCircleV(turn, 5, Cream);
        if (editor.SizeOf(sel) is { })
        {
            var s = m.Apply(SizeHandle(sel, live));
            Raylib.DrawRectangleRec(new Rectangle(s.X - 7, s.Y - 7, 14, 14), Orange);
            Raylib.DrawRectangleLinesEx(new Rectangle(s.X - 7, s.Y - 7, 14, 14), 2, Brown);
        }
        Raylib.EndScissorMode();
    }

    /// <summary>
    /// The result is a translation key, so a group's name is part of the key that the texts must
    /// hold.
    /// </summary>
    static string GroupTerm(PaletteGroup g) => "EditorGroup" + g;

    /// <summary>The palette's entries with where each is drawn, scrolled.</summary>
    IEnumerable<(PaletteEntry? Entry, string? Heading, Rectangle Rect)> PaletteRows()
    {
        // Starts 8 pixels below the 48-pixel title bar. Scrolling is already taken off here, which
        // is why Edit adds paletteScroll back when it works out the furthest scroll.
        float y = 56 - paletteScroll;
        PaletteGroup? group = null;
        int col = 0;
        const float cell = 92f, gap = 4f;
        foreach (var e in editor.Palette)
        {
            // A heading appears whenever the group differs from the previous entry's, so a group
            // whose entries are not adjacent would get several headings.
            if (e.Group != group)
            {
                // A part-filled row is closed before the heading; a full one has already moved y
                // on and reset col.
                if (col != 0) { y += cell + gap; col = 0; }
                group = e.Group;
                yield return (null, T(GroupTerm(e.Group)), new Rectangle(8, y, Layout.Palette.Width - 16, 30));
                y += 34;
            }
            // Columns start at 8, 104 and 200, so the third ends at 292 within the 300-wide
            // palette.
            yield return (e, null, new Rectangle(8 + col * (cell + gap), y, cell, cell));
            if (++col == 3) { col = 0; y += cell + gap; }
        }
    }

    /// <summary>
    /// A miss yields the default tuple, whose Entry is null; headings are passed over.
    /// </summary>
    PaletteEntry? PaletteAt(Vector2 mouse)
        => PaletteRows().FirstOrDefault(r => r.Entry != null && Raylib.CheckCollisionPointRec(mouse, r.Rect)).Entry;

    void DrawPalette()
    {
        var p = Layout.Palette;
        Raylib.DrawRectangleRec(p, PanelColor);
        Raylib.BeginScissorMode((int)p.X, (int)p.Y + 48, (int)p.Width, (int)p.Height - 48);
        var mouse = Raylib.GetMousePosition();
        foreach (var (entry, heading, r) in PaletteRows())
        {
            // Rows wholly below the palette or behind the title bar are skipped before any text is
            // measured or sprite fetched.
            if (r.Y > p.Height || r.Y + r.Height < 48) continue;
            if (heading != null) { Text(heading, new Vector2(r.X + 4, r.Y + 4), 22, Orange, bold: true); continue; }
            bool over = Raylib.CheckCollisionPointRec(mouse, r);
            Raylib.DrawRectangleRounded(r, 0.12f, 6, over ? new RColor(255, 225, 170, 255) : Cream);
            Raylib.DrawRectangleRoundedLinesEx(r, 0.12f, 6, 2, new RColor(190, 150, 100, 255));
            if (entry!.Sprite != null) Picture(catalog.Get(entry.Sprite), new Rectangle(r.X + 10, r.Y + 6, r.Width - 20, r.Height - 30));
            Text(Fit(entry.Prefab, r.Width - 8, 15, false), new Vector2(r.X + 4, r.Y + r.Height - 20), 15, Brown);
        }
        Raylib.EndScissorMode();
        Raylib.DrawRectangle((int)p.X, 0, (int)p.Width, 48, Orange);
        Text(T("EditorPalette"), new Vector2(12, 10), 26, Cream, bold: true);
    }

    /// <summary>A sprite fitted into a rectangle of the window, keeping its shape.</summary>
    void Picture(Sprite sprite, Rectangle into)
    {
        // The smaller ratio keeps the whole sprite inside. The origin is the picture's lower left
        // corner, because the map turns y over. A 100 by 50 sprite in a 72 by 62 space gets k 0.72
        // and is 72 by 36; its foot lies 49 below the top of the space, leaving 13 above and
        // below.
        var size = new Vector2(sprite.Width, sprite.Height);
        if (size.X <= 0 || size.Y <= 0) return;
        float k = MathF.Min(into.Width / size.X, into.Height / size.Y);
        var w = size * k;
        var origin = new Vector2(into.X + (into.Width - w.X) / 2, into.Y + (into.Height + w.Y) / 2);
        var toWindow = new Affine2(k, 0, 0, -k, origin.X, origin.Y);
        painter.Paint(sprite, toWindow, new Rect(0, 0, size.X, size.Y), SpriteDrawMode.Simple, false, false, Platform.Core.Color.White, 1f);
    }

    static string Shorten(string s, int n) => s.Length <= n ? s : s[..(n - 1)] + "…";

    void DrawPanel()
    {
        // Emptied on every draw, since the actions hold the object and values of the frame that
        // added them. During play nothing is added, so no row answers a click.
        panelRows.Clear();
        var p = Layout.Panel;
        Raylib.DrawRectangleRec(p, PanelColor);
        Raylib.DrawRectangle((int)p.X, 0, (int)p.Width, 48, Orange);
        string title = T("EditorLevelTitle", ("Number", editor.Level.ToString(CultureInfo.InvariantCulture))) + (editor.IsDirty ? " •" : "");
        Text(title, new Vector2(p.X + 12, 10), 26, Cream, bold: true);
        float y = 60;
        float x = p.X + 12, w = p.Width - 24;

        if (phase == Phase.Playing)
        {
            Wrapped(Outcome(), x, ref y, w, 22, Brown);
        }
        else
        {
            LevelRow("winType", T("EditorWinType"), ref y);
            LevelRow("targetLevel", T("EditorTarget"), ref y);
            BackgroundRow(ref y);
            CommentRow(ref y, x, w);
            y += 10;
            if (editor.Selected is { } sel)
            {
                Text(T("EditorFields", ("Name", sel.Path)), new Vector2(x, y), 22, Orange, bold: true);
                y += 32;
                string? component = null;
                foreach (var f in editor.Fields(sel))
                {
                    // Fields stop here to leave the foot of the panel for the status and help;
                    // those left out get no click action either.
                    if (y > p.Height - 220) break;
                    if (f.Component != component)
                    {
                        component = f.Component;
                        Text(component, new Vector2(x, y + 2), 18, new RColor(150, 100, 50, 255), bold: true);
                        y += 24;
                    }
                    FieldRow(sel, f, ref y);
                }
            }
            else Wrapped(T("EditorNothingSelected"), x, ref y, w, 20, Brown);
        }

        float bottom = p.Height - 190;
        y = MathF.Max(y + 8, bottom);
        // A problem stays until another message replaces it; other messages go when statusUntil
        // passes.
        if (status.Length > 0 && (statusIsProblem || Raylib.GetTime() < statusUntil)) Wrapped(status, x, ref y, w, 20, statusIsProblem ? Red : Green);
        // The help has its own y, so a long field list or status does not move it.
        float hy = p.Height - 100;
        Wrapped(T("EditorHelp") + "  ·  " + SnapText(), x, ref hy, w, 17, new RColor(120, 90, 60, 255));
    }

    /// <summary>
    /// Play tests the same two banner states to decide which line may be kept; any other state, or
    /// no UiManager, reads as still playing.
    /// </summary>
    string Outcome()
    {
        var state = UiManager.Instance?.BannerState;
        return state == "WinOpen" ? T("EditorWon") : state == "LoseOpen" ? T("EditorLost") : T("EditorPlaying");
    }

    string SnapText() => editor.Snap ? T("EditorSnapOn", ("Step", editor.Grid.ToString("0.##", CultureInfo.InvariantCulture))) : T("EditorSnapOff");

    void LevelRow(string field, string label, ref float y)
    {
        // First throws if EachLevel has no typable field of this name, so the names passed by
        // DrawPanel must match its fields.
        var member = FieldText.TypableFields(typeof(EachLevel)).First(f => f.Name == field);
        string value = editor.LevelField(field) ?? "";
        var rect = new Rectangle(Layout.Panel.X + 8, y, Layout.Panel.Width - 16, 30);
        Row(rect, label, value, typingLevelField == field);
        var choices = member.Type.IsEnum ? Enum.GetNames(member.Type) : Array.Empty<string>();
        panelRows.Add((rect, () => Apply(editor.SetLevelField(field, Next(choices, value)))));
        y += 34;
    }

    void BackgroundRow(ref float y)
    {
        string value = editor.LevelField("bg") ?? "";
        var rect = new Rectangle(Layout.Panel.X + 8, y, Layout.Panel.Width - 16, 30);
        // Cutting the folder off needs a value of at least its 12 characters; the names in
        // backgrounds all begin with it.
        Row(rect, T("EditorBackground"), value.Length == 0 ? T("EditorRandom") : value["backgrounds/".Length..], false);
        var choices = backgrounds.Prepend("").ToArray();
        panelRows.Add((rect, () => Apply(editor.SetLevelField("bg", Next(choices, value)))));
        y += 34;
    }

    /// <summary>The level's one-line description (what the player should find out), typed in place.</summary>
    void CommentRow(ref float y, float x, float w)
    {
        var rect = new Rectangle(Layout.Panel.X + 8, y, Layout.Panel.Width - 16, 30);
        bool editing = typingLevelField == CommentField;
        Row(rect, T("EditorComment"), editing ? typed + "|" : editor.Comment.Length == 0 ? "…" : editor.Comment, editing);
        // The click only starts the typing. Type then takes the keys: Enter stores the text in
        // editor.Comment and Escape drops it. Until one of them ends it, Edit returns before it
        // looks at the mouse, so no other row can be clicked.
        panelRows.Add((rect, () => { typingLevelField = CommentField; typed = editor.Comment; Say(T("EditorEditHint")); }));
        y += 34;
    }

    /// <summary>
    /// Marks the comment in typingLevelField; Type checks for it first, because the comment is not
    /// set through SetLevelField.
    /// </summary>
    const string CommentField = "comment";

    static string Next(string[] choices, string value)
    {
        if (choices.Length == 0) return value;
        // A value not among the choices gives -1 and so leads to the first; the last wraps round,
        // as with three choices (2 + 1) % 3 is 0.
        int i = Array.IndexOf(choices, value);
        return choices[(i + 1) % choices.Length];
    }

    void FieldRow(PlacedObject sel, EditableField f, ref float y)
    {
        var rect = new Rectangle(Layout.Panel.X + 8, y, Layout.Panel.Width - 16, 28);
        // Compared by component and name, so the match does not depend on Fields returning the
        // same object each frame.
        bool editing = typing != null && typing.Component == f.Component && typing.Name == f.Name;
        string label = f.Name;
        Row(rect, label, editing ? typed + "|" : f.Value, editing, f.Overridden);
        panelRows.Add((rect, () =>
        {
            // A bool flips and a field with choices steps to the next, both at once; other types
            // open for typing, starting from the current value.
            if (f.Type == typeof(bool)) { Apply(editor.SetField(sel, f, f.Value == "true" ? "false" : "true")); return; }
            if (f.Choices.Count > 0) { Apply(editor.SetField(sel, f, Next(f.Choices.ToArray(), f.Value))); return; }
            typing = f;
            typed = f.Value;
            Say(T("EditorEditHint"));
        }));
        y += 30;
    }

    /// <summary>A settings row: the name on the left, the value on the right, each cut to its half so they never run into each other.</summary>
    void Row(Rectangle r, string label, string value, bool active, bool overridden = true)
    {
        bool over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), r);
        Raylib.DrawRectangleRounded(r, 0.2f, 4, active ? new RColor(255, 255, 255, 255) : over ? new RColor(255, 228, 180, 255) : Cream);
        // The label's side is the larger: a 404-wide row gives it about 234, of which 220 holds
        // text, and leaves about 160 for the value.
        float half = r.Width * 0.58f;
        Text(Fit(label, half - 14, 19, false), new Vector2(r.X + 8, r.Y + 4), 19, Brown);
        string v = Fit(value, r.Width - half - 10, 19, overridden);
        // Measured in the weight it is drawn in, or the right edge would not line up.
        float vw = Raylib.MeasureTextEx(fonts.Get(19, overridden), v, 19, 0).X;
        Text(v, new Vector2(r.X + r.Width - 8 - vw, r.Y + 4), 19, overridden ? Orange : new RColor(130, 110, 90, 255), bold: overridden);
    }

    /// <summary>The text cut with an ellipsis to fit a width.</summary>
    string Fit(string s, float width, float size, bool bold)
    {
        var font = fonts.Get(size, bold);
        if (Raylib.MeasureTextEx(font, s, size, 0).X <= width) return s;
        while (s.Length > 1 && Raylib.MeasureTextEx(font, s + "…", size, 0).X > width) s = s[..^1];
        // One character is kept even when it does not fit beside the ellipsis.
        return s + "…";
    }

    void Say(string text, bool problem = false)
    {
        status = text;
        statusIsProblem = problem;
        // Four seconds on raylib's clock, which the game's TimeScale of 0 while editing does not
        // stop.
        statusUntil = (float)Raylib.GetTime() + 4f;
    }

    void Text(string s, Vector2 at, float size, RColor color, bool bold = false)
        => Raylib.DrawTextEx(fonts.Get(size, bold), s, at, size, 0, color);

    /// <summary>Text broken into lines that fit the width.</summary>
    void Wrapped(string s, float x, ref float y, float width, float size, RColor color)
    {
        // Words are added until the next would pass the width. A single word wider than that is
        // not broken and overruns its line, and an empty paragraph takes no height. Each line
        // moves y by 1.25 sizes, 25 for size 20, so the caller can go on below.
        var font = fonts.Get(size, false);
        foreach (var paragraph in s.Split('\n'))
        {
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (Raylib.MeasureTextEx(font, candidate, size, 0).X > width && line.Length > 0)
                {
                    Raylib.DrawTextEx(font, line, new Vector2(x, y), size, 0, color);
                    y += size * 1.25f;
                    line = word;
                }
                else line = candidate;
            }
            if (line.Length > 0) { Raylib.DrawTextEx(font, line, new Vector2(x, y), size, 0, color); y += size * 1.25f; }
        }
    }
}
