/*
 * Paints the user interface through Raylib each frame and, in a separate pass, the texts that
 * float in the world. Draw sets the pixel scale of each canvas in turn and walks its transforms;
 * the walk turns rectangles into pixels, paints each object's components and keeps a stack of clip
 * rectangles for masks. The scale and the stack are shared fields, so they only hold meaning
 * inside that walk. Both passes end in DrawString, which lays text out once per owning component
 * and scales it. Construction loads fonts and Dispose unloads GPU objects, so both need Raylib's
 * window to be open.
 */
using System.Numerics;
using Raylib_cs;
using Salvo.Desktop.Rendering;
using Salvo.Engine;
using Salvo.Engine.UI;
using Rect = Salvo.Engine.UI.Rect;
using Transform = Salvo.Engine.Transform;
using Color = Salvo.Engine.UI.Color;
using Image = Salvo.Engine.UI.Image;

namespace Salvo.Desktop.UI;

/// <summary>
/// Draws the canvases in order, each depth-first through its hierarchy: an object's own
/// graphic, then its children. A <see cref="RectMask"/> clips its descendants.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    private const int MaxMaskDepth = 16;
    private const float MinFontPixels = 4f;

    private readonly UiFonts _fonts = new();
    private readonly TextLayouts _layouts = new();
    private readonly UiTextures _textures = new();
    /// <summary>
    /// Each entry is already intersected with the one below it, so the top one alone is the clip in
    /// force.
    /// </summary>
    private readonly Rectangle[] _masks = new Rectangle[MaxMaskDepth];
    private int _maskDepth;
    private float _scale;
    private int _frames;
    private int _generation = -1;

    /// <summary>The width of a line in reference units at a font size in reference units: how carets follow the real font.</summary>
    public float Measure(string text, float fontSize)
    {
        var font = _fonts.Regular;
        var spacing = _fonts.IsTrueType ? 0f : 1f;
        // Measured at the font's base size, then scaled: 360 wide at base size 72 is 120 at font
        // size 24. The spacing matches the one DrawString uses, so carets and glyphs advance
        // alike.
        return Raylib.MeasureTextEx(font, text, font.BaseSize, spacing).X / font.BaseSize * fontSize;
    }

    /// <summary>The focus ring: a bright line a little outside the focused control, drawn over it.</summary>
    private static readonly Raylib_cs.Color RingColor = new(255, 236, 150, 255);
    private const float RingGap = 5f, RingWidth = 3f;
    private SceneObject? _ringOn;

    public void Draw(GameEngine engine)
    {
        _ringOn = engine.UI.FocusShown?.SceneObject;
        // An exception in the middle of an earlier walk could have left entries on the stack, so
        // it starts empty each frame.
        _maskDepth = 0;
        var canvases = engine.UI.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IsActiveAndEnabled) continue;
            _scale = c.PixelScale;
            DrawTree(c.Transform);
        }
        if (_maskDepth > 0) Raylib.EndScissorMode();
        // Now and then, and at each scene change, the pictures of objects that are gone are let go.
        if (++_frames % 600 == 0 || engine.Scenes.Generation != _generation)
        {
            _generation = engine.Scenes.Generation;
            // A texture counts as gone only once garbage collection has cleared its weak
            // reference, so the call at a scene change can come too early; the repeat every 600
            // frames picks up what it left.
            _textures.ReleaseUnreachable();
        }
    }

    /// <summary>Text floating in the world, for the main camera, under the canvases.</summary>
    public void DrawWorldTexts(GameEngine engine)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        var texts = RenderWorld.Of(engine).Texts;
        // The field of view is in degrees; dividing by 360 instead of 180 gives half of it in
        // radians.
        var tanHalf = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        for (var i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (t.Text.Length == 0 || t.Color.A <= 0f || !camera.Draws(t.SceneObject.Layer)) continue;
            var p = camera.WorldToScreenPoint(t.WorldPosition);
            if (p.Z <= camera.Near || p.Z > QualitySettings.DrawDistance) continue;
            // At depth Z the view is 2 * tanHalf * Z world units high. With a 60 degree view and
            // 1080 pixels, a size of 0.5 at depth 10 comes to about 47 pixels.
            var pixels = t.Size * engine.ScreenHeight / (2f * tanHalf * p.Z);
            // DrawString never goes below this size, so without the test distant text would stop
            // shrinking instead of vanishing.
            if (pixels < MinFontPixels) continue;
            // Centred on the projected point and wide enough that width rarely forces a shrink.
            // The height holds one line; two lines need 2.15 times the size and are drawn at about
            // 93%.
            var rect = new Rectangle(p.X - 4000f, p.Y - pixels, 8000f, pixels * 2f);
            DrawString(t, t.Text, t.Bold, pixels, TextAlign.MiddleCenter, rect, t.Color, shadow: true);
        }
    }

    /// <summary>
    /// An inactive object ends the walk for its whole subtree. One without a UIRect paints nothing
    /// itself, but its children are still visited.
    /// </summary>
    private void DrawTree(Transform t)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.GetComponent<UIRect>();
        if (rect != null)
        {
            var r = ToPixels(rect.ScreenRect);
            DrawGraphics(obj, r);
            // The object's own graphics are painted before this, so its mask clips only what
            // follows. The result is kept because a full stack refuses the push, and an unmatched
            // pop would drop an ancestor's clip.
            var masked = obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true } && PushMask(r);
            var children = t.Children;
            for (var i = 0; i < children.Count; i++) DrawTree(children[i]);
            // Drawn after the children so that they can't cover it; siblings later in the walk
            // still can.
            if (obj == _ringOn) DrawFocusRing(obj, r);
            if (masked) PopMask();
        }
        else
        {
            var children = t.Children;
            for (var i = 0; i < children.Count; i++) DrawTree(children[i]);
        }
    }

    private void DrawGraphics(SceneObject obj, Rectangle r)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case Image image: DrawImage(image, r); break;
                case Text text: DrawText(text, r); break;
                case Slider slider: DrawSlider(slider, r); break;
                case RawImage raw: DrawRawImage(raw, r); break;
                case ArcImage arc: ArcPainter.Draw(arc, r, _scale); break;
            }
        }
    }

    private void DrawImage(Image image, Rectangle r)
    {
        var color = image.DrawColor;
        // An icon that was painted replaces both fill and outline; when the painter returns false,
        // the plain rectangle is drawn instead.
        if (image.Icon != null && color.A > 0f && IconPainter.Draw(image.Icon, r, color.ToRl())) return;
        var fill = Math.Clamp(image.FillAmount, 0f, 1f);
        var roundness = Math.Clamp(image.Roundness, 0f, 1f);
        if (color.A > 0f && fill > 0f)
        {
            // Fill cuts from the right: 200 wide at 0.25 paints the left 50. The outline below
            // still surrounds the whole rectangle.
            var fr = new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
            if (roundness > 0f) Raylib.DrawRectangleRounded(fr, roundness, 10, color.ToRl());
            else Raylib.DrawRectangleRec(fr, color.ToRl());
        }
        if (image.Outline > 0f)
        {
            var oc = (image.OutlineColor * image.Tint).ToRl();
            if (oc.A == 0) return;
            var w = MathF.Max(1f, image.Outline * _scale);
            if (roundness > 0f) Raylib.DrawRectangleRoundedLinesEx(r, roundness, 10, w, oc);
            else Raylib.DrawRectangleLinesEx(r, w, oc);
        }
    }

    private void DrawFocusRing(SceneObject obj, Rectangle r)
    {
        var gap = RingGap * _scale;
        var ring = new Rectangle(r.X - gap, r.Y - gap, r.Width + 2f * gap, r.Height + 2f * gap);
        var roundness = obj.GetComponent<Image>() is { } image ? Math.Clamp(image.Roundness, 0f, 1f) : 0f;
        var w = MathF.Max(2f, RingWidth * _scale);
        if (roundness > 0f) Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 10, w, RingColor);
        else Raylib.DrawRectangleLinesEx(ring, w, RingColor);
    }

    private void DrawRawImage(RawImage raw, Rectangle r)
    {
        var color = raw.DrawColor.ToRl();
        if (color.A == 0) return;
        if (raw.Texture == null)
        {
            Raylib.DrawRectangleRec(r, color);
            return;
        }
        var gpu = _textures.Get(raw.Texture);
        var uv = raw.UVRect;
        // UVs are fractions of the texture, while Raylib wants texels: 0.5 of a 256 wide texture
        // is 128.
        var source = new Rectangle(uv.X * gpu.Width, uv.Y * gpu.Height, uv.Width * gpu.Width, uv.Height * gpu.Height);
        Raylib.DrawTexturePro(gpu, source, r, Vector2.Zero, 0f, color);
    }

    private void DrawSlider(Slider slider, Rectangle r)
    {
        var tint = !slider.Interactable ? slider.DisabledColor
            : slider.IsPressed ? slider.PressedColor
            : slider.IsHovered ? slider.HoverColor : slider.NormalColor;
        var round = 1f;
        Raylib.DrawRectangleRounded(r, round, 12, (slider.TrackColor * tint).ToRl());
        var t = Math.Clamp(slider.NormalizedValue, 0f, 1f);
        if (t > 0f)
        {
            // Never narrower than it is high, so the fully rounded ends keep their shape: on a 200
            // by 10 track, a value of 0.02 gives 10, not 4.
            var fr = new Rectangle(r.X, r.Y, MathF.Max(r.Height, r.Width * t), r.Height);
            Raylib.DrawRectangleRounded(fr, round, 12, (slider.FillColor * tint).ToRl());
        }
        if (slider.Interactable)
        {
            var centre = new Vector2(r.X + r.Width * t, r.Y + r.Height / 2f);
            Raylib.DrawCircleV(centre, r.Height * 0.8f, (slider.HandleColor * tint).ToRl());
        }
    }

    private void DrawText(Text text, Rectangle r)
    {
        if (text.Value.Length == 0 || text.DrawColor.A <= 0f) return;
        DrawString(text, text.Value, text.Bold, text.FontSize * _scale, text.Align, r, text.DrawColor, shadow: false);
    }

    /// <summary>Draws text in a rectangle, aligned, shrunk as far as needed so that it fits.</summary>
    private void DrawString(object owner, string value, bool bold, float pixels, TextAlign align, Rectangle r, Color color, bool shadow)
    {
        var font = _fonts.Get(bold);
        var spacingAtLoad = _fonts.IsTrueType ? 0f : 1f;
        // Widths in the layout are at the font's base size, so a change of pixel size needs no new
        // layout, only a multiplication.
        var layout = _layouts.Get(owner, value, font, spacingAtLoad);
        var lineFactor = 1.15f;
        var perPixel = 1f / font.BaseSize;
        var width = layout.MaxWidth * perPixel * pixels;
        // The first line takes the full size and each further one 1.15 of it: three lines at 20
        // pixels take 66.
        var height = pixels * (1f + lineFactor * (layout.LineCount - 1));
        var fit = 1f;
        if (width > r.Width && width > 0f) fit = r.Width / width;
        // Height is tested with the width's shrink already applied, so this replaces the factor
        // only with a smaller one, and the tighter limit wins.
        if (height * fit > r.Height && height > 0f) fit = r.Height / height;
        // The minimum size beats the fit, so text in a very small rectangle can spill out of it.
        pixels = MathF.Max(MinFontPixels, pixels * fit);
        height = pixels * (1f + lineFactor * (layout.LineCount - 1));
        var spacing = spacingAtLoad * pixels * perPixel;

        // The alignment values are read as a grid of three columns, row by row: 5 gives column 2
        // and row 1, right-aligned and vertically centred. Reordering the enum would break this.
        var column = (int)align % 3;
        var row = (int)align / 3;
        var y = row switch
        {
            0 => r.Y,
            1 => r.Y + (r.Height - height) / 2f,
            _ => r.Y + r.Height - height,
        };
        var c = color.ToRl();
        var shade = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(c.A * 0.6f));
        for (var i = 0; i < layout.LineCount; i++)
        {
            var w = layout.Widths[i] * perPixel * pixels;
            var x = column switch
            {
                0 => r.X,
                1 => r.X + (r.Width - w) / 2f,
                _ => r.X + r.Width - w,
            };
            // Whole pixels keep glyph edges from being smeared between neighbours.
            var at = new Vector2(MathF.Round(x), MathF.Round(y + i * pixels * lineFactor));
            fixed (byte* p = layout.Lines[i])
            {
                if (shadow) Raylib.DrawTextEx(font, (sbyte*)p, at + new Vector2(2f, 2f), pixels, spacing, shade);
                Raylib.DrawTextEx(font, (sbyte*)p, at, pixels, spacing, c);
            }
        }
    }

    private Rectangle ToPixels(Rect r) => new(r.X * _scale, r.Y * _scale, r.Width * _scale, r.Height * _scale);

    /// <summary>
    /// Returns false without clipping when the stack is full; the descendants then keep the clip of
    /// the innermost mask pushed.
    /// </summary>
    private bool PushMask(Rectangle r)
    {
        if (_maskDepth == MaxMaskDepth) return false;
        if (_maskDepth > 0)
        {
            var p = _masks[_maskDepth - 1];
            var x0 = MathF.Max(r.X, p.X);
            var y0 = MathF.Max(r.Y, p.Y);
            var x1 = MathF.Min(r.X + r.Width, p.X + p.Width);
            var y1 = MathF.Min(r.Y + r.Height, p.Y + p.Height);
            // Spans 0 to 100 and 80 to 150 leave 80 to 100. Rectangles that don't meet would give
            // a negative size, which becomes zero so that nothing shows.
            r = new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
        _masks[_maskDepth++] = r;
        Scissor(r);
        return true;
    }

    /// <summary>
    /// Raylib holds a single scissor rectangle and doesn't nest them, so the enclosing mask has to
    /// be set again by hand.
    /// </summary>
    private void PopMask()
    {
        _maskDepth--;
        if (_maskDepth > 0) Scissor(_masks[_maskDepth - 1]);
        else Raylib.EndScissorMode();
    }

    private static void Scissor(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    public void Dispose()
    {
        _textures.Dispose();
        _fonts.Dispose();
    }
}
