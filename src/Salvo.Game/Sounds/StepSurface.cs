using Salvo.Engine;

namespace Salvo.Game.Sounds;

/// <summary>What a foot lands on, as the ear tells it; hard ground (concrete, tiles, asphalt, brick) is the default.</summary>
public enum StepSurface { Hard, Snow, Gravel, Metal, Wood }

public static class StepSurfaces
{
    /// <summary>The surfaces that have step sounds of their own, the default first.</summary>
    public static readonly StepSurface[] All = Enum.GetValues<StepSurface>();

    /// <summary>The surface a floor's pattern sounds like.</summary>
    public static StepSurface Of(SurfacePattern pattern) => pattern switch
    {
        SurfacePattern.Snow => StepSurface.Snow,
        SurfacePattern.Gravel => StepSurface.Gravel,
        SurfacePattern.Metal or SurfacePattern.Corrugated => StepSurface.Metal,
        SurfacePattern.Planks => StepSurface.Wood,
        _ => StepSurface.Hard,
    };

    /// <summary>A movement loop's bank name on a surface: the plain name on hard ground, else "walkloop_snow" and the like.</summary>
    public static string Name(string loop, StepSurface surface) =>
        surface == StepSurface.Hard ? loop : loop + "_" + surface.ToString().ToLowerInvariant();
}
