/*
 * Checks scrolling by wheel, by drag and from code, and the limits that hold the offset. List
 * builds a 200-high view over a 1000-high list, so the offset can run from 0 to 800 downwards. The
 * tests read the offset or see which row a click reaches, as rows move on screen against the
 * offset.
 */
using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.UI;

public class ScrollViewTests
{
    // A 300×200 view at (100, 100) over a 300×1000 list; rows of 100 hold a button each.
    private static (ScrollView View, List<int> Clicks) List(UIFixture ui)
    {
        var view = ScrollView.Create(ui.Canvas, "Guns", Vector2.Zero, new Vector2(100, 100), new Vector2(300, 200), new Vector2(300, 1000));
        var clicks = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            // A copy per pass is needed: the listeners would otherwise share the loop variable and
            // all report 10.
            var row = i;
            ui.AddButton(view.Content!.Transform, $"Gun{i}", 0, i * 100, 300, 90).OnClick.AddListener(() => clicks.Add(row));
        }
        return (view, clicks);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_the_pointer_and_stops_at_the_ends()
    {
        using var ui = new UIFixture();
        var (view, _) = List(ui);
        ui.Host.MoveMouse(new Vector2(700, 500));
        ui.Host.ScrollWheel(-1);
        ui.Host.Step();
        // The view ends at (400, 300), so a pointer at (700, 500) is outside it and the wheel does
        // nothing.
        Assert.Equal(Vector2.Zero, view.Offset);

        ui.Host.MoveMouse(new Vector2(200, 200));
        ui.Host.ScrollWheel(-1);
        ui.Host.Step();
        Assert.Equal(40f, view.Offset.Y);
        // One notch moves 40, so the content's top goes from 100 to 60 on screen.
        Assert.Equal(60f, view.Content!.ScreenRect.Y);

        ui.Host.ScrollWheel(-100);
        ui.Host.Step();
        // A hundred notches would ask for 4000 more; the offset stops at 1000 - 200 = 800.
        Assert.Equal(800f, view.Offset.Y);
        Assert.Equal(1f, view.NormalizedPosition.Y);
        ui.Host.ScrollWheel(100);
        ui.Host.Step();
        Assert.Equal(0f, view.Offset.Y);
        Assert.Equal(0f, view.Offset.X);
    }

    [Fact]
    public void Items_outside_the_viewport_cannot_be_clicked_until_scrolled_into_it()
    {
        using var ui = new UIFixture();
        var (view, clicks) = List(ui);
        // Row 2 spans 300 to 390 on screen, but the viewport ends at 300.
        ui.Click(new Vector2(200, 340)); // row 2 lies here, below the viewport
        Assert.Empty(clicks);
        view.ScrollBy(new Vector2(0, 200));
        // Scrolled by 200, row 2 spans 100 to 190, which holds the click at 140.
        ui.Click(new Vector2(200, 140)); // row 2 is now at the top
        Assert.Equal(new[] { 2 }, clicks);
    }

    [Fact]
    public void Dragging_moves_the_content_and_does_not_click_the_button_under_it()
    {
        using var ui = new UIFixture();
        var (view, clicks) = List(ui);
        ui.Drag(new Vector2(200, 250), new Vector2(200, 150));
        // Dragging up by 100 pulls the content along, so the offset grows by the same amount.
        Assert.Equal(100f, view.Offset.Y);
        Assert.Empty(clicks);

        ui.Drag(new Vector2(200, 150), new Vector2(200, 153)); // too short to be a drag: a click
        Assert.Equal(100f, view.Offset.Y);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_content_that_shrinks_is_clamped_again()
    {
        using var ui = new UIFixture();
        var (view, _) = List(ui);
        view.NormalizedPosition = Vector2.One;
        Assert.Equal(800f, view.Offset.Y);
        // At 150 high the content is shorter than the view, so 0 is the only offset left.
        view.Content!.Size = new Vector2(300, 150);
        ui.Host.Step();
        Assert.Equal(0f, view.Offset.Y);
    }
}
