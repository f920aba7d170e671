namespace Salvo.Engine.UI;

/// <summary>
/// A screen-space canvas. Its children are laid out in reference units of 1280×720,
/// scaled uniformly to fit the screen; the canvas covers the whole screen.
/// </summary>
public sealed class Canvas : EngineComponent
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Higher orders draw on top and take the pointer first.</summary>
    public int SortOrder;

    /// <summary>Reference units to screen pixels.</summary>
    public static float ScaleFactor
    {
        get
        {
            var e = GameEngine.Current;
            return MathF.Max(0.01f, MathF.Min(e.ScreenWidth / ReferenceWidth, e.ScreenHeight / ReferenceHeight));
        }
    }

    public const float MinScale = 0.5f;
    public const float MaxScale = 2f;

    private float _scale = 1f;

    /// <summary>
    /// This canvas's own size on top of the window's: at 1.5 everything on it draws half as
    /// large again, and its root rectangle is that much smaller in its units, so whatever is
    /// anchored to an edge stays on screen.
    /// </summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Clamp(value, MinScale, MaxScale) : 1f;
    }

    /// <summary>This canvas's units to screen pixels.</summary>
    public float PixelScale => ScaleFactor * _scale;

    /// <summary>The canvas rectangle in its own units (at least 1280×720 at scale 1).</summary>
    public Rect RootRect
    {
        get
        {
            var e = GameEngine.Current;
            var s = PixelScale;
            return new Rect(0, 0, e.ScreenWidth / s, e.ScreenHeight / s);
        }
    }

    /// <summary>The scale of the canvas an object is drawn on (1 for none).</summary>
    public static float ScaleOf(SceneObject? obj) => obj?.GetComponentInParent<Canvas>()?._scale ?? 1f;

    protected internal override void OnEnable() => GameEngine.Current.UI.Register(this);
    protected internal override void OnDisable() => GameEngine.Current.UI.Unregister(this);
}
