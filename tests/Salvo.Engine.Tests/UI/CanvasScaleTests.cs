/*
 * Checks that a canvas with its own scale is laid out, hit and dragged consistently. Each test
 * builds its scene on a HeadlessHost and steps it before relying on the layout. ScreenRect is in
 * canvas units while MoveMouse takes pixels, so positions read from a scaled canvas are multiplied
 * by its PixelScale before the mouse goes there. Build and ClickAt serve the two button tests, and
 * the stick and look pad tests lay out their own canvas and hold the button through a drag.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.OnScreen;
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.UI;

/// <summary>A canvas drawn larger than the window's scale: its items stay anchored on screen and the pointer still lands on them.</summary>
public class CanvasScaleTests
{
    /// <summary>
    /// The press and the release each get a step of their own, so the engine sees a frame with the
    /// button down and then one with it up. Calling it twice therefore makes two separate clicks.
    /// </summary>
    private static void ClickAt(HeadlessHost host, Vector2 pixels)
    {
        host.MoveMouse(pixels);
        host.SetMouseButton(0, true);
        host.Step();
        host.SetMouseButton(0, false);
        host.Step();
    }

    // A button in the bottom-right corner of a canvas at a scale, over a plain canvas's button at the same place.
    private static (Canvas Scaled, Button Corner, Button Plain) Build(float scale)
    {
        var canvas = new SceneObject("Hud");
        canvas.AddComponent<UIRect>();
        var c = canvas.AddComponent(new Canvas { SortOrder = 1, Scale = scale });
        var corner = new SceneObject("Corner", canvas.Transform);
        // Anchored at the far corner with an offset of -20, so the right and bottom edges stay 20
        // canvas units inside the screen at any scale.
        corner.AddComponent<UIRect>().At(Vector2.One, new Vector2(-20, -20), new Vector2(200, 100));
        corner.AddComponent<Image>();
        var plainCanvas = new SceneObject("Menu");
        plainCanvas.AddComponent<UIRect>();
        plainCanvas.AddComponent<Canvas>();
        var plain = new SceneObject("Plain", plainCanvas.Transform);
        // Anchored at the top-left corner and spanning 400 by 300, well away from the scaled
        // button.
        plain.AddComponent<UIRect>().At(Vector2.Zero, new Vector2(0, 0), new Vector2(400, 300));
        plain.AddComponent<Image>();
        return (c, corner.AddComponent<Button>(), plain.AddComponent<Button>());
    }

    [Theory]
    [InlineData(1280, 720, 1.5f)]
    [InlineData(1280, 720, 0.75f)]
    [InlineData(1920, 1080, 1.5f)]
    public void A_click_on_a_scaled_button_lands_exactly_where_it_is_drawn(int width, int height, float scale)
    {
        using var host = new HeadlessHost();
        // The size is set before the first step, so the layout that the assertions read is made
        // for this screen.
        host.Engine.ScreenWidth = width;
        host.Engine.ScreenHeight = height;
        var (canvas, corner, _) = Build(scale);
        var clicks = 0;
        corner.OnClick.AddListener(() => clicks++);
        host.Step();

        // Drawn in pixels: the canvas's units times its pixel scale; the corner keeps its 20-unit margin, scaled.
        var r = corner.GetComponent<UIRect>()!.ScreenRect;
        var px = canvas.PixelScale;
        // With a pixel scale of 1.5 on a 1280-wide screen, the right edge would sit at 1280 - 30 =
        // 1250 px and the button would be 300 px wide.
        Assert.Equal(width - 20f * px, r.Right * px, 2);
        Assert.Equal(height - 20f * px, r.Bottom * px, 2);
        Assert.Equal(200f * px, r.Width * px, 2);

        ClickAt(host, new Vector2(r.X + 1f, r.Y + 1f) * px); // just inside the top-left corner
        ClickAt(host, new Vector2(r.X - 1f, r.Y + 1f) * px); // just left of it
        // One click in total proves both halves: the inner point hit, and the point two units to
        // its left missed.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_scaled_canvas_leaves_the_others_alone_and_a_bad_scale_is_held_to_the_range()
    {
        using var host = new HeadlessHost();
        var (canvas, _, plain) = Build(1.5f);
        var clicks = 0;
        plain.OnClick.AddListener(() => clicks++);
        host.Step();
        // Ten pixels inside the plain button's far corner at (400, 300). The scaled canvas sorts
        // above it but has nothing here to take the click.
        ClickAt(host, new Vector2(390, 290));
        Assert.Equal(1, clicks);

        // NaN becomes 1 rather than the nearest limit, while a number that is too large is cut to
        // MaxScale.
        canvas.Scale = float.NaN;
        Assert.Equal(1f, canvas.Scale);
        canvas.Scale = 9f;
        Assert.Equal(Canvas.MaxScale, canvas.Scale);
    }

    [Fact]
    public void A_stick_on_a_scaled_canvas_reads_its_drag_in_its_own_units()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Hud");
        canvas.AddComponent<UIRect>();
        var c = canvas.AddComponent(new Canvas { Scale = 1.5f });
        var obj = new SceneObject("Stick", canvas.Transform);
        // The 200-unit square gives the stick a radius of 100 units, which the half-way drag below
        // relies on.
        obj.AddComponent<UIRect>().At(new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(200, 200));
        obj.AddComponent<Image>();
        var stick = obj.AddComponent(new OnScreenStick { HorizontalAxis = "Horizontal", VerticalAxis = "Vertical" });
        host.Step();
        var r = obj.GetComponent<UIRect>()!.ScreenRect;
        var px = c.PixelScale;

        host.MoveMouse(r.Center * px);
        host.SetMouseButton(0, true);
        host.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
        // Half the radius to the right, in pixels of the scaled canvas.
        host.MoveMouse((r.Center + new Vector2(50f, 0f)) * px);
        host.Step();
        // 50 units over a radius of 100 is 0.5. Reading the drag in raw pixels would give 0.75 at
        // a pixel scale of 1.5.
        Assert.Equal(0.5f, stick.Value.X, 3);
        host.SetMouseButton(0, false);
        host.Step();
        Assert.Equal(Vector2.Zero, stick.Value);
    }

    [Fact]
    public void A_look_pad_turns_as_far_for_a_drag_whatever_its_canvas_scale()
    {
        // Each call runs in its own host, disposed on return, so no mouse or axis state carries
        // from one scale to the next.
        float Turn(float scale)
        {
            using var host = new HeadlessHost();
            var canvas = new SceneObject("Hud");
            canvas.AddComponent<UIRect>();
            canvas.AddComponent(new Canvas { Scale = scale });
            var obj = new SceneObject("Pad", canvas.Transform);
            // Filling the canvas keeps both ends of the drag on the pad at either scale.
            obj.AddComponent<UIRect>().Stretch();
            obj.AddComponent<Image>();
            obj.AddComponent<OnScreenLookPad>();
            host.Step();
            host.MoveMouse(new Vector2(300f, 300f));
            host.SetMouseButton(0, true);
            host.Step();
            host.MoveMouse(new Vector2(400f, 300f));
            host.Step(2);
            // Read while the button is still down, as the drag is what feeds the axis.
            var turned = host.Engine.Virtual.GetAxisRaw(VirtualInput.MouseX);
            host.SetMouseButton(0, false);
            host.Step();
            return turned;
        }
        var plain = Turn(1f);
        // Without this, a pad that never turned would pass the comparison below as 0 against 0.
        Assert.True(plain > 0f);
        // Both runs drag the same 100 pixels. At 1.5 that is only about 67 canvas units, so a turn
        // measured in units would come out smaller.
        Assert.Equal(plain, Turn(1.5f), 3);
    }
}
