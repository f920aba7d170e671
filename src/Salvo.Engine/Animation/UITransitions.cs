using System.Numerics;

namespace Salvo.Engine.UI;

/// <summary>
/// Ready-made panel animations as keyframe clips, for a <see cref="ClipPlayer"/> on the panel.
/// Slides move the panel's <see cref="UIRect.Position"/>; fades move the alpha of every graphic
/// in the panel. The "out" presets switch the panel off at their end.
/// </summary>
public static class UITransitions
{
    public const float DefaultDuration = 0.3f;

    /// <summary>Slides from <paramref name="from"/> to the resting position <paramref name="to"/>, easing.</summary>
    public static KeyframeClip SlideIn(string name, Vector2 from, Vector2 to, float duration = DefaultDuration) =>
        new KeyframeClip(name).UIPosition("", Interpolation.Smooth, (0f, from), (Duration(duration), to));

    /// <summary>Slides away to <paramref name="to"/>; switches the panel off at the end unless told not to.</summary>
    public static KeyframeClip SlideOut(string name, Vector2 from, Vector2 to, float duration = DefaultDuration, bool deactivateAtEnd = true)
    {
        var d = Duration(duration);
        var clip = new KeyframeClip(name).UIPosition("", Interpolation.Smooth, (0f, from), (d, to));
        return deactivateAtEnd ? clip.Active("", (0f, true), (d, false)) : clip;
    }

    public static KeyframeClip FadeIn(string name, float duration = DefaultDuration) =>
        new KeyframeClip(name).Alpha("", includeChildren: true, Interpolation.Linear, (0f, 0f), (Duration(duration), 1f));

    public static KeyframeClip FadeOut(string name, float duration = DefaultDuration, bool deactivateAtEnd = true)
    {
        var d = Duration(duration);
        var clip = new KeyframeClip(name).Alpha("", includeChildren: true, Interpolation.Linear, (0f, 1f), (d, 0f));
        return deactivateAtEnd ? clip.Active("", (0f, true), (d, false)) : clip;
    }

    /// <summary>Grows from <paramref name="fromScale"/> to full size while fading in.</summary>
    public static KeyframeClip PopIn(string name, float fromScale = 0.85f, float duration = DefaultDuration)
    {
        var d = Duration(duration);
        return new KeyframeClip(name)
            .UIScale("", Interpolation.Smooth, (0f, new Vector2(fromScale)), (d, Vector2.One))
            .Alpha("", includeChildren: true, Interpolation.Linear, (0f, 0f), (d, 1f));
    }

    private static float Duration(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : DefaultDuration;
}
