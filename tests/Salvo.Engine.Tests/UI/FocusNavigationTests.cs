/*
 * Drives keyboard, gamepad and pointer input through a UIFixture and checks which control holds
 * the focus and what it does with it. Most tests lay out buttons at known positions, tap keys one
 * at a time and compare the focused object's name after each tap. Focus lives in the engine's UI
 * system and carries over between taps, so the order of taps within a test matters. The later
 * tests cover scrolling, sliders, and panels that hide controls from navigation.
 */
using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.UI;

public class FocusNavigationTests
{
    // Two rows of three buttons: A B C over D E F.
    private static Dictionary<string, Button> Grid(UIFixture ui, Transform canvas)
    {
        var buttons = new Dictionary<string, Button>();
        var names = "ABCDEF";
        // Columns are 200 apart and rows 150. For i = 4, "E", x is 100 + 1 * 200 = 300 and y is
        // 100 + 1 * 150 = 250, straight below "B".
        for (var i = 0; i < 6; i++)
            buttons[names[i].ToString()] = ui.AddButton(canvas, names[i].ToString(), 100 + i % 3 * 200, 100 + i / 3 * 150);
        return buttons;
    }

    /// <summary>
    /// Null when nothing has the focus, which the tests use to check that it was lost or never
    /// given.
    /// </summary>
    private static string? FocusedName(UIFixture ui) => ui.Host.Engine.UI.Focused?.Name;

    [Fact]
    public void Tab_walks_the_interactable_controls_in_reading_order_and_wraps()
    {
        using var ui = new UIFixture();
        var grid = Grid(ui, ui.Canvas);
        // Two ways of being left out of the walk: a control that is not interactable, and one
        // whose object is inactive.
        grid["B"].Interactable = false;
        grid["E"].SceneObject.SetActive(false);
        var order = new List<string?>();
        for (var i = 0; i < 5; i++)
        {
            ui.Tap(KeyCode.Tab);
            order.Add(FocusedName(ui));
        }
        // Four controls remain, so the fifth tap shows the wrap back to "A".
        Assert.Equal(new[] { "A", "C", "D", "F", "A" }, order);

        // Shift is held across the whole tap. Going backwards from "A" wraps the other way, to
        // "F".
        ui.Host.SetKey(KeyCode.LeftShift, true);
        ui.Tap(KeyCode.Tab);
        ui.Host.SetKey(KeyCode.LeftShift, false);
        Assert.Equal("F", FocusedName(ui));
        Assert.True(grid["F"].IsFocused);
        Assert.False(grid["A"].IsFocused);
    }

    [Fact]
    public void Arrow_keys_and_gamepad_buttons_move_to_the_nearest_control_that_way()
    {
        using var ui = new UIFixture();
        Grid(ui, ui.Canvas);
        // Each entry starts from the control the one before it reached, so entries cannot be
        // reordered on their own.
        var steps = new (KeyCode Key, string Expected)[]
        {
            (KeyCode.DownArrow, "A"), // nothing focused yet: the first control
            (KeyCode.RightArrow, "B"),
            (KeyCode.DownArrow, "E"),
            (KeyCode.RightArrow, "F"),
            (KeyCode.RightArrow, "F"), // nothing further right
            (KeyCode.UpArrow, "C"),
            (KeyCode.LeftArrow, "B"),
        };
        foreach (var (key, expected) in steps)
        {
            ui.Tap(key);
            Assert.Equal(expected, FocusedName(ui));
        }
        // From "B", where the arrow keys ended, the virtual button goes down to "E" just as the
        // arrow did.
        ui.Press(UISystem.NavigateDown);
        Assert.Equal("E", FocusedName(ui));
    }

    [Fact]
    public void Enter_space_and_the_submit_button_press_the_focused_control()
    {
        using var ui = new UIFixture();
        var grid = Grid(ui, ui.Canvas);
        var clicks = 0;
        grid["A"].OnClick.AddListener(() => clicks++);
        var toggle = Toggle.Create(ui.Canvas, "Toggle", Vector2.Zero, new Vector2(100, 600));

        ui.Tap(KeyCode.Return); // nothing focused: nothing pressed
        ui.Tap(KeyCode.Tab);
        ui.Tap(KeyCode.Return);
        ui.Tap(KeyCode.Space);
        ui.Press(UISystem.SubmitButton);
        // One click each for Return, Space and the submit button. The Return sent before anything
        // had focus adds none.
        Assert.Equal(3, clicks);

        // Focus is given directly, so this part does not depend on where navigation would place
        // the toggle.
        ui.Host.Engine.UI.SetFocus(toggle);
        ui.Tap(KeyCode.Space);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void Only_the_topmost_canvas_with_controls_is_navigated_and_never_while_the_cursor_is_locked()
    {
        using var ui = new UIFixture();
        Grid(ui, ui.Canvas);
        var popup = ui.NewCanvas("Popup", 10);
        ui.AddButton(popup, "Claim", 500, 500);
        ui.NewCanvas("Hud", 20); // on top, but with no controls

        ui.Tap(KeyCode.Tab);
        Assert.Equal("Claim", FocusedName(ui));
        // The grid's buttons lie above "Claim" on screen, yet the arrow does not cross to the
        // canvas underneath.
        ui.Tap(KeyCode.UpArrow);
        Assert.Equal("Claim", FocusedName(ui));

        popup.SceneObject.SetActive(false);
        ui.Host.Step();
        Assert.Null(FocusedName(ui)); // a hidden control loses the focus
        // With the popup gone the grid could be navigated again, so it is the locked cursor that
        // keeps the focus empty.
        ui.Host.Engine.CursorLocked = true;
        ui.Tap(KeyCode.Tab);
        Assert.Null(FocusedName(ui));
    }

    [Fact]
    public void Focusing_a_control_in_a_scroll_view_scrolls_it_into_view()
    {
        using var ui = new UIFixture();
        var view = ScrollView.Create(ui.Canvas, "List", Vector2.Zero, new Vector2(100, 100), new Vector2(300, 200), new Vector2(300, 1000));
        for (var i = 0; i < 10; i++) ui.AddButton(view.Content!.Transform, $"Row{i}", 0, i * 100, 300, 90);
        // The first tap only gives "Row0" the focus, so four taps end on "Row3".
        for (var i = 0; i < 4; i++) ui.Tap(KeyCode.DownArrow);
        Assert.Equal("Row3", FocusedName(ui));
        Assert.Equal(190f, view.Offset.Y); // row 3's bottom (390) meets the viewport's (200)
    }

    [Fact]
    public void Left_and_right_step_a_focused_slider_and_dragging_follows_the_pointer()
    {
        using var ui = new UIFixture();
        var obj = new SceneObject("Music", ui.Canvas);
        obj.AddComponent<UIRect>().At(Vector2.Zero, new Vector2(100, 100), new Vector2(400, 30));
        var slider = obj.AddComponent<Slider>(); // no image: the drawer draws it, the pointer still finds it

        ui.Drag(new Vector2(200, 115), new Vector2(400, 115));
        // The track runs from x = 100 to 500, so a release at 400 gives (400 - 100) / 400 = 0.75.
        Assert.Equal(0.75f, slider.Value, 3);
        // The pointer ends far beyond the track. The slider keeps following it and holds at 1.
        ui.Drag(new Vector2(400, 115), new Vector2(900, 115));
        Assert.Equal(1f, slider.Value);

        ui.Host.Engine.UI.SetFocus(slider);
        ui.Tap(KeyCode.LeftArrow);
        // One arrow tap takes a tenth off the full value.
        Assert.Equal(0.9f, slider.Value, 3);
    }

    [Fact]
    public void Controls_under_a_panel_that_covers_them_take_no_focus_and_no_submit()
    {
        using var ui = new UIFixture();
        var grid = Grid(ui, ui.Canvas);
        // "A" gets the focus before the panel exists, so the Return below tests a control that was
        // covered while focused.
        ui.Tap(KeyCode.Tab);
        Assert.Equal("A", FocusedName(ui));
        var clicks = 0;
        grid["A"].OnClick.AddListener(() => clicks++);

        // A full-screen panel drawn over the grid, with one button of its own.
        var panel = new SceneObject("Panel", ui.Canvas);
        panel.AddComponent<UIRect>().Stretch();
        panel.AddComponent<Image>();
        // A child of the panel, so it is drawn over the panel and stays reachable.
        var ok = ui.AddButton(panel.Transform, "OK", 500, 500);
        ui.Tap(KeyCode.Return);
        Assert.Equal(0, clicks);
        for (var i = 0; i < 3; i++)
        {
            ui.Tap(KeyCode.Tab);
            // "OK" is the sole candidate, so each Tab wraps round to it again.
            Assert.Same(ok, ui.Host.Engine.UI.Focused);
        }
        ui.Tap(KeyCode.UpArrow);
        Assert.Same(ok, ui.Host.Engine.UI.Focused);

        // A panel that does not take the pointer hides nothing.
        panel.GetComponent<Image>()!.RaycastTarget = false;
        // The grid is back in the walk, so Tab now leaves "OK" for one of its buttons.
        ui.Tap(KeyCode.Tab);
        ui.Tap(KeyCode.Tab);
        Assert.NotSame(ok, ui.Host.Engine.UI.Focused);
    }

    [Fact]
    public void A_panel_on_a_scaled_canvas_covers_what_it_covers_on_screen()
    {
        using var ui = new UIFixture();
        ui.AddButton(ui.Canvas, "Clear", 700, 100);
        // Its left edge at 450 lies outside the panel's unscaled width of 400 but inside the
        // scaled 600. "Clear", at 700, is outside both. If the scale were ignored, "Under" would
        // take its turn in the loop below.
        ui.AddButton(ui.Canvas, "Under", 450, 350);
        // 400 by 300 of its units at 1.5: 600 by 450 on screen, over "Under".
        var top = ui.NewCanvas("Top", 1);
        // This canvas sorts on top but holds no controls, so navigation passes to the canvas below
        // while the panel still covers part of it.
        top.SceneObject.GetComponent<Canvas>()!.Scale = 1.5f;
        var panel = new SceneObject("Panel", top);
        panel.AddComponent<UIRect>().At(Vector2.Zero, Vector2.Zero, new Vector2(400, 300));
        panel.AddComponent<Image>();
        for (var i = 0; i < 3; i++)
        {
            ui.Tap(KeyCode.Tab);
            Assert.Equal("Clear", FocusedName(ui));
        }
    }
}
