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

    /// <summary>The canvas rectangle in reference units (at least 1280×720).</summary>
    public Rect RootRect
    {
        get
        {
            var e = GameEngine.Current;
            var s = ScaleFactor;
            return new Rect(0, 0, e.ScreenWidth / s, e.ScreenHeight / s);
        }
    }

    protected internal override void OnEnable() => GameEngine.Current.UI.Register(this);
    protected internal override void OnDisable() => GameEngine.Current.UI.Unregister(this);
}
