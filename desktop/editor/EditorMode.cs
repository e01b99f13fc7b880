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

/// <summary>
/// The level editor in the game window (<c>--edit [N]</c>). The level is the game's own, drawn as
/// in play and held still; the palette on the left places prefabs by dragging them in, the object
/// under the mouse is picked and dragged, its round handle turns it and its square handle resizes
/// it, the panel on the right shows the level's settings and the picked object's fields, each
/// typed in place. F5 plays the level from its start through the game's own loading while every
/// move is recorded; a won play can be kept as the solution (S), a lost one as a losing line (L);
/// Escape comes back to the same edit. Ctrl+S saves.
/// </summary>
internal sealed partial class EditorMode
{
    enum Phase { Entering, Editing, Playing }
    enum Drag { None, Palette, Move, Turn, Resize }

    static readonly RColor Cream = new(255, 247, 230, 255);
    static readonly RColor Brown = new(74, 44, 22, 255);
    static readonly RColor Orange = new(240, 140, 40, 255);
    static readonly RColor Red = new(200, 40, 30, 255);
    static readonly RColor Green = new(40, 150, 60, 255);
    static readonly RColor PanelColor = new(250, 236, 205, 255);

    readonly GameHost host;
    readonly LevelEditor editor;
    readonly SpritePainter painter;
    readonly FontCache fonts;
    readonly SpriteCatalog catalog;
    readonly string[] backgrounds;
    Phase phase = Phase.Entering;
    Drag drag;
    string? dragPrefab;
    Vector2 dragOffset;
    float paletteScroll;
    SolutionRecorder? recorder;
    string status = "";
    bool statusIsProblem;
    float statusUntil;
    EditableField? typing;
    string typed = "";
    string? typingLevelField;
    readonly List<(Rectangle Rect, Action Click)> panelRows = new();
    readonly HashSet<KeyboardKey> pressedKeys = new();

    bool Pressed(KeyboardKey key) => pressedKeys.Contains(key) || Raylib.IsKeyPressed(key);

    /// <summary>A modifier held now, or pressed this frame (a quick Ctrl+Z may be over before the frame begins).</summary>
    bool Held(KeyboardKey key) => Raylib.IsKeyDown(key) || pressedKeys.Contains(key);

    public EditorMode(GameHost host, LevelEditor editor, SpritePainter painter, FontCache fonts, SpriteCatalog catalog)
    {
        this.host = host;
        this.editor = editor;
        this.painter = painter;
        this.fonts = fonts;
        this.catalog = catalog;
        backgrounds = catalog.AvailableNames().Where(n => n.StartsWith("backgrounds/", StringComparison.Ordinal) && !n.Contains("frame") && !n.Contains("menu")).ToArray();
    }

    /// <summary>The game gets the finger only while the level is being played.</summary>
    public bool GameHasInput => phase == Phase.Playing;

    public EditorLayout Layout { get; private set; }

    static Platform.Services.Localization? texts;
    string T(string term, params (string Key, string Value)[] args)
    {
        texts ??= host.Localization;
        return args.Length == 0 ? texts.Translate(term) : texts.Translate(term, args.ToDictionary(a => a.Key, a => a.Value));
    }

    LevelManager? Levels => LevelManager.Instance;
    GameObject? LevelObject => Levels?.currentLevelObj;

    // ---- each frame ----

    /// <summary>Reads the mouse and keys for the editor before the game's frame.</summary>
    /// <param name="pressed">The keys the window queued as pressed this frame: a key pressed and let go within one frame is still a press.</param>
    public void BeforeFrame(EditorLayout layout, IReadOnlyList<KeyboardKey> pressed)
    {
        Layout = layout;
        pressedKeys.Clear();
        pressedKeys.UnionWith(pressed);
        switch (phase)
        {
            case Phase.Entering: Enter(); break;
            case Phase.Editing: Edit(); break;
            case Phase.Playing: Play(); break;
        }
    }

    /// <summary>The level comes in through the game's own loading (the editor's copy served under its name), then holds still.</summary>
    void Enter()
    {
        if (Levels is not { isInitLevel: true } levels) return;
        if (levels.currentLevelObj == null)
        {
            if (levels.isGoToGameplay) return;
            editor.Publish();
            if (levels.maxLevel < editor.Level) levels.maxLevel = editor.Level;
            levels.currentLevel = editor.Level;
            levels.GoToGamePlay("");
            return;
        }
        if (UiManager.Instance is { IsMaskShown: true }) return;
        Hold();
        phase = Phase.Editing;
    }

    /// <summary>A fresh copy of the level as the document stands, held still.</summary>
    void Hold()
    {
        var sky = BackgroundManager.Instance?.backgroundIngame?.sprite;
        try
        {
            Levels?.ReplaceLevel(editor.Build());
        }
        catch (ContentException e) { Say(e.Message, problem: true); }
        // a level without a background of its own gets a random one in play; while editing it keeps the one it has
        if (editor.LevelField("bg") == null && sky != null && phase == Phase.Editing) BackgroundManager.Instance?.SetBackground(sky);
        host.Scene.Time.TimeScale = 0f;
    }

    void Edit()
    {
        var mouse = Raylib.GetMousePosition();
        bool ctrl = Held(KeyboardKey.LeftControl) || Held(KeyboardKey.RightControl);
        bool shift = Held(KeyboardKey.LeftShift) || Held(KeyboardKey.RightShift);
        if (typing != null || typingLevelField != null) { Type(); return; }

        if (Pressed(KeyboardKey.F5)) { StartPlay(); return; }
        if (ctrl && Pressed(KeyboardKey.S)) Save();
        if (ctrl && Pressed(KeyboardKey.Z)) { if (shift ? editor.Redo() : editor.Undo()) Changed(); }
        if (ctrl && Pressed(KeyboardKey.Y)) { if (editor.Redo()) Changed(); }
        if (ctrl && Pressed(KeyboardKey.C) && editor.Selected is { } toCopy) editor.Copy(toCopy);
        if (ctrl && Pressed(KeyboardKey.V) && editor.HasCopy) Apply(editor.Paste(ToWorld(mouse) ?? Vector2.Zero));
        if (!ctrl && Pressed(KeyboardKey.G)) { editor.Snap = !editor.Snap; Say(SnapText()); }
        if ((Pressed(KeyboardKey.Delete) || Pressed(KeyboardKey.Backspace)) && editor.Selected is { } gone) Apply(editor.Delete(gone));
        if (Pressed(KeyboardKey.Escape)) editor.Selected = null;
        Nudge();

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0 && Raylib.CheckCollisionPointRec(mouse, Layout.Palette))
        {
            // no further than the last row at the bottom of the panel
            float end = PaletteRows().Select(r => r.Rect.Y + r.Rect.Height).DefaultIfEmpty(0).Max() + paletteScroll;
            paletteScroll = Math.Clamp(paletteScroll - wheel * 60, 0, MathF.Max(0, end - Layout.Palette.Height + 8));
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) Press(mouse);
        if (drag != Drag.None && Raylib.IsMouseButtonDown(MouseButton.Left)) Hold(mouse);
        if (drag != Drag.None && Raylib.IsMouseButtonReleased(MouseButton.Left)) Release(mouse);
    }

    void Nudge()
    {
        if (editor.Selected is not { } o) return;
        var step = Vector2.Zero;
        if (Pressed(KeyboardKey.Left)) step.X -= 1;
        if (Pressed(KeyboardKey.Right)) step.X += 1;
        if (Pressed(KeyboardKey.Up)) step.Y += 1;
        if (Pressed(KeyboardKey.Down)) step.Y -= 1;
        if (step != Vector2.Zero) Apply(editor.Move(o, LevelEditor.WorldOf(o) + step * editor.Grid));
    }

    void Press(Vector2 mouse)
    {
        if (Raylib.CheckCollisionPointRec(mouse, Layout.Panel))
        {
            foreach (var (rect, click) in panelRows)
                if (Raylib.CheckCollisionPointRec(mouse, rect)) { click(); return; }
            return;
        }
        if (Raylib.CheckCollisionPointRec(mouse, Layout.Palette))
        {
            if (PaletteAt(mouse) is { } entry) { drag = Drag.Palette; dragPrefab = entry.Prefab; }
            return;
        }
        if (ToWorld(mouse) is not { } world) return;
        if (editor.Selected is { } sel && Live(sel) is { } live)
        {
            if (Vector2.Distance(world, TurnHandle(live)) < HandleRadius) { drag = Drag.Turn; editor.BeginGesture(); return; }
            if (editor.SizeOf(sel) is { } && Vector2.Distance(world, SizeHandle(sel, live)) < HandleRadius) { drag = Drag.Resize; editor.BeginGesture(); return; }
        }
        var picked = Pick(world);
        editor.Selected = picked;
        if (picked != null)
        {
            drag = Drag.Move;
            dragOffset = LevelEditor.WorldOf(picked) - world;
            editor.BeginGesture();
        }
    }

    void Hold(Vector2 mouse)
    {
        if (ToWorld(mouse) is not { } world || editor.Selected is not { } sel) return;
        switch (drag)
        {
            case Drag.Move:
                if (editor.Move(sel, world + dragOffset)) Refresh();
                break;
            case Drag.Turn when Live(sel) is { } live:
                var d = world - live.Transform.Position2;
                if (d.LengthSquared() > 1e-4f && editor.Turn(sel, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI - 90f)) Refresh();
                break;
            case Drag.Resize when Live(sel) is { } live:
                var local = Rotate(world - live.Transform.Position2, -(sel.Rotation ?? live.Transform.LocalRotationZ));
                if (editor.Resize(sel, new Vector2(MathF.Abs(local.X) * 2, MathF.Abs(local.Y) * 2))) Refresh();
                break;
        }
    }

    void Release(Vector2 mouse)
    {
        if (drag == Drag.Palette && dragPrefab != null && ToWorld(mouse) is { } world) Apply(editor.Place(dragPrefab, world));
        else if (drag != Drag.Palette) editor.EndGesture();
        drag = Drag.None;
        dragPrefab = null;
        Refresh();
    }

    /// <summary>A change was taken or refused: the level is shown again, the reason said.</summary>
    void Apply(bool taken)
    {
        if (!taken && editor.Problem != null) Say(editor.Problem, problem: true);
        Changed();
    }

    void Changed() => Refresh();

    void Refresh()
    {
        if (phase != Phase.Editing) return;
        editor.Publish();
        Hold();
    }

    void Save()
    {
        if (editor.Save(editor.CoinReward() ?? 50)) Say(T("EditorSaved", ("Name", editor.Name)));
        else Say(editor.Problem ?? "", problem: true);
    }

    // ---- typing in the panel ----

    void Type()
    {
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c >= 32 && typed.Length < 200) typed += char.ConvertFromUtf32(c);
        if ((Pressed(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace)) && typed.Length > 0) typed = typed[..^1];
        if (Pressed(KeyboardKey.Escape)) { typing = null; typingLevelField = null; return; }
        if (!Pressed(KeyboardKey.Enter) && !Pressed(KeyboardKey.KpEnter)) return;
        if (typingLevelField == CommentField) { editor.Comment = typed; typingLevelField = null; return; }
        bool taken = typingLevelField != null
            ? editor.SetLevelField(typingLevelField, typed)
            : editor.Selected is { } o && editor.SetField(o, typing!, typed.Length == 0 ? null : typed);
        if (taken) { typing = null; typingLevelField = null; }
        Apply(taken);
    }

    // ---- playing ----

    void StartPlay()
    {
        editor.Publish();
        editor.Selected = null;
        host.Scene.Time.TimeScale = 1f;
        Levels?.ReplaceLevel(editor.Build());
        var rec = host.Scene.CreateObject("EditorRecorder").AddComponent<SolutionRecorder>();
        rec.levelRootName = LevelObject?.Name ?? editor.Name;
        recorder = rec;
        phase = Phase.Playing;
        Say(T("EditorPlaying"));
    }

    void Play()
    {
        var ui = UiManager.Instance;
        bool won = ui?.BannerState == "WinOpen", lost = ui?.BannerState == "LoseOpen";
        if (recorder != null && won && Pressed(KeyboardKey.S))
        {
            editor.KeepWinningLine(Trimmed(recorder.Steps), Timeout());
            Say(T("EditorKeptWin", ("Steps", recorder.Steps.Count.ToString(CultureInfo.InvariantCulture))));
        }
        if (recorder != null && lost && Pressed(KeyboardKey.L))
        {
            editor.KeepLosingLine(Trimmed(recorder.Steps));
            Say(T("EditorKeptLoss", ("Number", (editor.Document.Solution?.Losses.Count ?? 1).ToString(CultureInfo.InvariantCulture))));
        }
        if (!Pressed(KeyboardKey.Escape) && !Pressed(KeyboardKey.F5)) return;
        BackToEditing();
    }

    /// <summary>The outcome came this long after the last move: the recorded line waits for it with room to spare.</summary>
    float Timeout() => MathF.Ceiling((recorder?.SinceLastMove ?? 10f) + 3f);

    /// <summary>The opening wait of a recorded play is kept (the hero may need it); a trailing wait is not a move.</summary>
    static IReadOnlyList<SolutionStep> Trimmed(IReadOnlyList<SolutionStep> steps)
    {
        int n = steps.Count;
        while (n > 0 && steps[n - 1].Action == SolutionAction.Wait) n--;
        return steps.Take(n).ToList();
    }

    void BackToEditing()
    {
        var ui = UiManager.Instance;
        ui?.SetWinBanner(false);
        ui?.SetLoseBanner(false);
        if (recorder != null) { recorder.GameObject.Destroy(); recorder = null; }
        if (Levels is { } levels) levels.currentLevel = editor.Level;
        if (LevelObject == null) { phase = Phase.Entering; host.Scene.Time.TimeScale = 1f; return; }
        phase = Phase.Editing;
        Hold();
        Say("");
    }

    // ---- what is where ----

    const float HandleRadius = 0.18f;

    Vector2? ToWorld(Vector2 window)
    {
        if (!Layout.Game.Contains(window) || host.Scene.ScreenMapper is not { } mapper) return null;
        return mapper.ScreenToWorld(Layout.Game.WindowToScreen(window));
    }

    Affine2? WorldToWindow() => host.Scene.ScreenMapper is Camera cam ? SceneDrawer.WorldToWindow(cam, Layout.Game) : null;

    GameObject? Live(PlacedObject o) => LevelObject?.Transform.Find(o.Path)?.GameObject;

    /// <summary>The smallest object whose drawing or colliders lie under the point (so a pin on a wall is picked, not the wall).</summary>
    PlacedObject? Pick(Vector2 world)
    {
        PlacedObject? best = null;
        float bestArea = float.MaxValue;
        foreach (var o in editor.Objects)
        {
            if (Live(o) is not { } live) continue;
            var b = BoundsOf(live);
            if (!b.Contains(world)) continue;
            float area = b.Size.X * b.Size.Y;
            if (area <= bestArea) { best = o; bestArea = area; }
        }
        return best;
    }

    static Bounds2D BoundsOf(GameObject live)
    {
        Bounds2D? b = null;
        foreach (var r in live.GetComponentsInChildren<SpriteRenderer>())
        {
            var m = r.Transform.WorldMatrix;
            var lb = r.LocalBounds;
            foreach (var c in new[] { lb.Min, lb.Max, new Vector2(lb.X, lb.YMax), new Vector2(lb.XMax, lb.Y) })
            {
                var p = m.Apply(c);
                var pb = new Bounds2D(p, Vector2.Zero);
                b = b is { } x ? x.Encapsulate(pb) : pb;
            }
        }
        foreach (var c in live.GetComponentsInChildren<Collider2D>())
        {
            if (c is Behaviour { Enabled: false }) continue;
            var cb = c.Bounds;
            if (cb.Extents.X <= 0 && cb.Extents.Y <= 0) continue;
            b = b is { } x ? x.Encapsulate(cb) : cb;
        }
        var at = live.Transform.Position2;
        var dot = new Bounds2D(at, new Vector2(0.2f));
        return b is { } found ? found.Encapsulate(dot) : dot;
    }

    Vector2 TurnHandle(GameObject live)
    {
        var b = BoundsOf(live);
        return new Vector2(live.Transform.Position2.X, b.Max.Y + 0.35f);
    }

    Vector2 SizeHandle(PlacedObject o, GameObject live)
    {
        var half = (editor.SizeOf(o) ?? Vector2.One) * 0.5f;
        return live.Transform.Position2 + Rotate(half, live.Transform.LocalRotationZ);
    }

    static Vector2 Rotate(Vector2 v, float degrees)
    {
        float a = degrees * MathF.PI / 180f, c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
