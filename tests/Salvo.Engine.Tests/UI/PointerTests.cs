/*
 * Checks how mouse input reaches buttons, with two overlapping buttons on one canvas. TwoButtons
 * builds them and ClickAt plays a full click over two frames; the tests then count clicks or read
 * the hover state. Mouse positions are window pixels, while layout uses reference units, and the
 * two match at the host's starting size.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.UI;

public class PointerTests
{
    private static (HeadlessHost host, Button back, Button front) TwoButtons()
    {
        var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<UIRect>();
        canvas.AddComponent<Canvas>();
        Button Make(string name, Vector2 pos)
        {
            var o = new SceneObject(name, canvas.Transform);
            o.AddComponent<UIRect>().At(new Vector2(0, 0), pos, new Vector2(200, 100));
            o.AddComponent<Image>();
            return o.AddComponent<Button>();
        }
        // The tuple is evaluated left to right, so Front becomes the later sibling. Back covers
        // (100, 100) to (300, 200) and Front (200, 150) to (400, 250), so they share (200, 150) to
        // (300, 200).
        return (host, Make("Back", new Vector2(100, 100)), Make("Front", new Vector2(200, 150)));
    }

    private static void ClickAt(HeadlessHost host, Vector2 pixels)
    {
        host.MoveMouse(pixels);
        host.SetMouseButton(0, true);
        // Press and release each get their own frame; without this step the button would be down
        // and up again before the input is read.
        host.Step();
        host.SetMouseButton(0, false);
        host.Step();
    }

    [Fact]
    public void A_click_goes_to_the_topmost_button_under_the_pointer()
    {
        var (host, back, front) = TwoButtons();
        using var _ = host;
        int backClicks = 0, frontClicks = 0;
        back.OnClick.AddListener(() => backClicks++);
        front.OnClick.AddListener(() => frontClicks++);
        ClickAt(host, new Vector2(250, 175)); // the overlap: the later sibling is on top
        // This point lies in Back alone, so its click must not go to Front.
        ClickAt(host, new Vector2(110, 110));
        Assert.Equal((1, 1), (backClicks, frontClicks));
    }

    [Fact]
    public void Positions_scale_with_the_window_and_disabled_buttons_ignore_clicks()
    {
        var (host, back, front) = TwoButtons();
        using var _ = host;
        var clicks = 0;
        back.OnClick.AddListener(() => clicks++);
        host.Engine.ScreenWidth = 2560;
        host.Engine.ScreenHeight = 1440;
        ClickAt(host, new Vector2(220, 220)); // reference (110, 110) at twice the size
        back.Interactable = false;
        ClickAt(host, new Vector2(220, 220));
        // The first click counts and the second, on the disabled button, does not.
        Assert.Equal(1, clicks);
        Assert.False(host.Click("Canvas/Back"));
        Assert.True(host.Click("Canvas/Front"));
        Assert.False(host.Click("Canvas/Missing"));
        // A path that leads to no object returns false like a disabled button, but also writes an
        // error naming the path.
        Assert.Contains(host.LogLines.Errors, e => e.Contains("Canvas/Missing"));
    }

    [Fact]
    public void Pressing_and_releasing_outside_the_button_does_not_click_and_hover_changes_the_look()
    {
        var (host, back, _) = TwoButtons();
        using var __ = host;
        var clicks = 0;
        back.OnClick.AddListener(() => clicks++);
        host.MoveMouse(new Vector2(110, 110));
        host.Step();
        Assert.True(back.IsHovered);
        // The tint is read after the step, because hovering is worked out during the frame.
        Assert.Equal(back.HoverColor, back.TargetGraphic!.Tint);
        host.SetMouseButton(0, true);
        host.Step();
        // The pointer leaves before the release in the same frame, so the release is judged at the
        // new place, outside the button.
        host.MoveMouse(new Vector2(900, 600));
        host.SetMouseButton(0, false);
        host.Step();
        Assert.Equal(0, clicks);
        Assert.Equal(back.NormalColor, back.TargetGraphic.Tint);
    }
}
