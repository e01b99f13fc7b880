/*
 * Checks canvas layout and the way presses, drags and releases reach controls. The nested Fixture
 * creates a scene and its canvas, adds rectangles and images to them, and sends taps as input
 * followed by frames. Positions are in screen units with y running upwards, as the expected
 * rectangles show. Where a test changes the layout and runs no frame, it calls Canvas.Layout
 * before reading ScreenRect. Clicks are counted by listeners or by ClickCounter.
 */
using System.Numerics;
using Platform.Core;
using Platform.Render;

namespace Platform.Tests.Render;

public class InterfaceTests
{
    sealed class Fixture
    {
        public readonly Scene Scene = new() { StrictErrors = true };
        public readonly Canvas Canvas;
        public Fixture(float w = 540, float h = 960)
        {
            Scene.Input.ScreenSize = new Vector2(w, h);
            Canvas = Scene.CreateObject("Canvas").AddComponent<Canvas>();
        }

        public UIRect Rect(string name, Transform? parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Vector2 position = default)
        {
            // A null parent means the canvas itself.
            var r = Scene.CreateObject(name, parent ?? Canvas.Transform).AddComponent<UIRect>();
            // The size is added to the span between the anchors: with equal anchors it is the size
            // itself, with anchors spread apart it grows or shrinks the stretched rectangle.
            r.anchorMin = anchorMin; r.anchorMax = anchorMax; r.sizeDelta = size; r.AnchoredPosition = position;
            return r;
        }

        public UIImage Image(string name, Transform? parent, Vector2 centre, Vector2 size)
        {
            // Both anchors sit at the parent's lower left corner, so the centre is measured from
            // there. For a direct child of the canvas at the default screen size that is its
            // screen position.
            var r = Rect(name, parent, Vector2.Zero, Vector2.Zero, size, centre);
            return r.GameObject.AddComponent<UIImage>();
        }

        /// <summary>
        /// Press and release each get a frame of their own, so the interface handles the finger
        /// going down before it sees it lift. Passing releaseAt lifts the finger somewhere else.
        /// </summary>
        public void Tap(Vector2 at, Vector2? releaseAt = null)
        {
            Scene.Input.Press(at);
            Scene.RunFrame(0.02f);
            Scene.Input.Release(releaseAt ?? at);
            Scene.RunFrame(0.02f);
        }
    }

    [Fact]
    public void Rectangles_follow_anchors_pivot_size_and_the_screen_width()
    {
        var f = new Fixture(540, 1170);
        var bar = f.Rect("top bar", null, new Vector2(0, 1), new Vector2(1, 1), new Vector2(-20, 96), new Vector2(0, -58));
        var icon = f.Rect("icon", bar.Transform, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(40, 40), new Vector2(-30, 0));
        var panel = f.Rect("panel", null, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(400, 300));
        panel.pivot = new Vector2(0, 0);
        f.Canvas.Layout();
        // the canvas keeps 540 across and grows taller: the bar hangs from the top
        Assert.Equal(new Vector2(540, 1170), f.Canvas.Size);
        // Stretched over 540 with -20 the bar is 520 wide, leaving 10 at each side. Its centre
        // hangs 58 below the top, at 1112, and half its height of 96 comes off that.
        Assert.Equal(new Rect(10, 1170 - 58 - 48, 520, 96), bar.ScreenRect);
        // The bar's right edge is at 530; the icon's centre is 30 inside it, and its left edge
        // another 20.
        Assert.Equal(new Rect(540 - 10 - 30 - 20, 1170 - 58 - 20, 40, 40), icon.ScreenRect);
        // With the pivot at its lower left corner, the panel starts at the middle of the canvas
        // instead of being centred on it.
        Assert.Equal(new Rect(270, 585, 400, 300), panel.ScreenRect);

        // a dialog scaled in from its pivot takes its children with it
        bar.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        f.Canvas.Layout();
        // Halved about its centre at (270, 1112), the bar is 260 by 48, so it starts at 270 - 130
        // = 140 and 1112 - 24 = 1088.
        Assert.Equal(new Rect(140, 1112 - 24, 260, 48), bar.ScreenRect);
        Assert.Equal(20f, icon.ScreenRect.Width, 4);
    }

    [Fact]
    public void Taps_go_to_the_top_most_control_in_sibling_order()
    {
        var f = new Fixture();
        // The back image covers x from 120 to 420 and the front one 250 to 350, so a tap at 300
        // falls on both and one at 150 on the back alone.
        var back = f.Image("back", null, new Vector2(270, 480), new Vector2(300, 300)).GameObject.AddComponent<UIButton>();
        var front = f.Image("front", null, new Vector2(300, 480), new Vector2(100, 100)).GameObject.AddComponent<UIButton>();
        int backClicks = 0, frontClicks = 0;
        back.onClick.AddListener(() => backClicks++);
        front.onClick.AddListener(() => frontClicks++);

        f.Tap(new Vector2(300, 480));
        Assert.Equal((0, 1), (backClicks, frontClicks));
        f.Tap(new Vector2(150, 480));
        Assert.Equal((1, 1), (backClicks, frontClicks));
        // Later siblings lie on top, so moving the front button to first place puts it under the
        // back one, which now takes the tap.
        front.Transform.SetAsFirstSibling();
        f.Tap(new Vector2(300, 480));
        Assert.Equal((2, 1), (backClicks, frontClicks));

        // a graphic that does not catch rays lets the tap through to what lies under it
        front.Transform.SetAsLastSibling();
        front.GetComponent<UIImage>()!.raycastTarget = false;
        f.Tap(new Vector2(300, 480));
        Assert.Equal((3, 1), (backClicks, frontClicks));
    }

    [Fact]
    public void A_held_button_shows_the_pressed_tint_and_lifting_off_it_does_not_click()
    {
        var f = new Fixture();
        var img = f.Image("play", null, new Vector2(270, 100), new Vector2(200, 80));
        var button = img.GameObject.AddComponent<UIButton>();
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var ui = f.Scene.GetOrAddSystem<UIInputSystem>();

        f.Scene.Input.Press(new Vector2(270, 100));
        f.Scene.RunFrame(0.02f);
        Assert.True(ui.IsPointerOverUI);
        Assert.Equal(button.pressedColor, img.Tint);
        // The button covers y from 60 to 140. The finger leaves it in a frame of its own, so the
        // release happens over no control at all.
        f.Scene.Input.Move(new Vector2(270, 400));
        f.Scene.RunFrame(0.02f);
        f.Scene.Input.Release(new Vector2(270, 400));
        f.Scene.RunFrame(0.02f);
        Assert.Equal(0, clicks);
        Assert.Equal(button.normalColor, img.Tint);
        Assert.False(ui.IsPointerOverUI);

        button.interactable = false;
        f.Tap(new Vector2(270, 100));
        Assert.Equal(0, clicks);
        f.Canvas.Layout();
        Assert.Equal(button.disabledColor, img.Tint);
    }

    [Fact]
    public void Stored_calls_run_public_methods_by_name_and_copies_call_their_own_target()
    {
        var f = new Fixture();
        var img = f.Image("button", null, new Vector2(100, 100), new Vector2(100, 100));
        var counter = img.GameObject.AddComponent<ClickCounter>();
        var button = img.GameObject.AddComponent<UIButton>();
        // A stored call holds its target, a method name and an optional argument as text; the "5"
        // reaches Add as a number.
        button.onClick.calls.Add(new UICall(counter, nameof(ClickCounter.Count)));
        button.onClick.calls.Add(new UICall(counter, nameof(ClickCounter.Add), "5"));
        button.onClick.AddListener(() => { });

        var copy = f.Scene.Instantiate(img.GameObject, f.Canvas.Transform);
        copy.GetComponent<UIRect>()!.AnchoredPosition = new Vector2(400, 100);
        // The listener added in code does not carry over to the copy, while the stored calls do.
        Assert.Equal(0, copy.GetComponent<UIButton>()!.onClick.ListenerCount);

        // The copy covers x from 350 to 450 and the first button 50 to 150, so only the copy is
        // tapped.
        f.Tap(new Vector2(400, 100));
        Assert.Equal(0, counter.total);
        // Count adds 1 and Add adds 5. The first counter staying at 0 shows that the copied calls
        // were pointed at the copy's own counter.
        Assert.Equal(6, copy.GetComponent<ClickCounter>()!.total);
    }

    /// <summary>
    /// Each instance keeps its own total, which is how the test tells which target a stored call
    /// reached.
    /// </summary>
    public sealed class ClickCounter : Behaviour
    {
        public int total;
        public void Count() => total++;
        public void Add(int n) => total += n;
    }

    [Fact]
    public void Toggle_flips_and_shows_its_mark_slider_follows_the_finger()
    {
        var f = new Fixture();
        var box = f.Image("toggle", null, new Vector2(100, 800), new Vector2(60, 60));
        var toggle = box.GameObject.AddComponent<UIToggle>();
        toggle.graphic = f.Image("mark", box.Transform, Vector2.Zero, new Vector2(60, 60));
        // The mark overlaps the box; as it catches no rays, a tap goes to the toggle's own image.
        toggle.graphic.raycastTarget = false;
        var seen = new List<bool>();
        toggle.onValueChanged.AddListener(seen.Add);
        f.Tap(new Vector2(100, 800));
        // A new toggle starts on, so the first tap turns it off and the listener sees false, then
        // true.
        Assert.False(toggle.isOn);
        Assert.False(toggle.graphic.Enabled);
        f.Tap(new Vector2(100, 800));
        Assert.Equal(new[] { false, true }, seen);
        Assert.True(toggle.graphic.Enabled);

        var bar = f.Image("volume", null, new Vector2(270, 400), new Vector2(400, 30));
        var slider = bar.GameObject.AddComponent<UISlider>();
        slider.fillRect = f.Rect("fill", bar.Transform, Vector2.Zero, new Vector2(1, 1), Vector2.Zero);
        slider.wholeNumbers = true;
        f.Scene.Input.Press(new Vector2(100, 400));
        f.Scene.RunFrame(0.02f);
        // The bar runs from x = 70 to 470. Pressing at 100 is 30 / 400 = 0.075 along it, which
        // whole numbers round to 0; moving to 400 gives 0.825 and so 1.
        Assert.Equal(0f, slider.value);
        f.Scene.Input.Move(new Vector2(400, 400));
        f.Scene.RunFrame(0.02f);
        f.Scene.Input.Release(new Vector2(400, 400));
        f.Scene.RunFrame(0.02f);
        Assert.Equal(1f, slider.value);
        Assert.Equal(1f, slider.fillRect.anchorMax.X);
        // The fill's right anchor follows the value, so at 1 it reaches the bar's right edge: 270
        // + 200.
        Assert.Equal(470f, slider.fillRect.ScreenRect.XMax, 3);
    }

    [Fact]
    public void Scroll_grid_lays_cells_in_rows_clips_them_and_a_drag_scrolls_instead_of_clicking()
    {
        var f = new Fixture();
        var view = f.Rect("grid", null, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(300, 200), new Vector2(0, 0));
        view.GameObject.AddComponent<UIImage>().color = Color.Clear;
        var grid = view.GameObject.AddComponent<UIScrollGrid>();
        grid.columns = 2; grid.cellSize = new Vector2(100, 100); grid.spacing = new Vector2(20, 20);
        grid.paddingTop = grid.paddingBottom = 0;
        int clicks = 0;
        var cells = new List<UIImage>();
        for (int i = 0; i < 6; i++)
        {
            // The cells are created with no position or size, since the grid's layout gives them
            // both.
            var cell = f.Image($"cell {i}", view.Transform, Vector2.Zero, Vector2.Zero);
            cell.GameObject.AddComponent<UIButton>().onClick.AddListener(() => clicks++);
            cells.Add(cell);
        }
        f.Canvas.Layout();
        // two columns of 100 with 20 between, centred in 300: x from 160; rows hang from the top (y 580)
        Assert.Equal(new Rect(160, 480, 100, 100), cells[0].ScreenRect);
        // Cell 3 is the second in the second row: x is 160 + 120, and its top is 580 - 120 = 460,
        // so it starts at 360.
        Assert.Equal(new Rect(280, 360, 100, 100), cells[3].ScreenRect);
        // Six cells in two columns make three rows with two gaps, 340 in all; the view shows 200
        // of that, which leaves 140 to scroll.
        Assert.Equal(3 * 100 + 2 * 20, grid.ContentHeight);
        Assert.Equal(140f, grid.MaxScroll);
        // The clip is the view's own rectangle, even for the last cell, which lies wholly below it
        // at y 240 to 340.
        Assert.Equal(new Rect(120, 380, 300, 200), cells[5].ClipRect);
        Assert.False(cells[5].Contains(new Vector2(250, 300)), "clipped cells catch no taps");

        f.Tap(new Vector2(200, 530));
        Assert.Equal(1, clicks);

        // The drag starts exactly where the tap above clicked, so an unchanged count is due to the
        // movement and not to missing the button.
        f.Scene.Input.Press(new Vector2(200, 530));
        f.Scene.RunFrame(0.02f);
        for (int y = 540; y <= 700; y += 40) { f.Scene.Input.Move(new Vector2(200, y)); f.Scene.RunFrame(0.02f); }
        f.Scene.Input.Release(new Vector2(200, 700));
        f.Scene.RunFrame(0.02f);
        Assert.Equal(1, clicks);
        Assert.Equal(140f, grid.scrollPosition);   // dragged 170 up, held at the end of the content
        f.Canvas.Layout();
        // Scrolling by 140 lifts the content by as much, so the first cell goes from 480 to 620.
        Assert.Equal(480 + 140, cells[0].ScreenRect.Y);
    }
}
