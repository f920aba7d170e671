using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Levels;

/// <summary>A surface of a theme: its pattern, colour and the metres one repeat covers.</summary>
public readonly record struct ThemeSurface(SurfacePattern Pattern, Color Color, float Scale)
{
    public Material ToMaterial() => new(Color) { Pattern = Pattern, PatternScale = Scale };
}

/// <summary>Scenery a theme scatters round the outside of the walls: a kind and how many.</summary>
public readonly record struct ThemeScenery(SceneryKind Kind, int Count);

/// <summary>Lamps on the inner face of the walls, every <see cref="Spacing"/> wall cells; none at 0.</summary>
public readonly record struct ThemeLamps(int Spacing, Color Color, float Range, float Intensity);

/// <summary>
/// The look of a level, read from a file of Content/Themes: its surfaces, palette, sky, sun,
/// fog, ambient light, lamps and scenery. Its materials are made once and shared by every
/// level of the theme, so a level draws with a handful of them.
/// </summary>
public sealed class LevelTheme
{
    public required string Id { get; init; }
    public required string Title { get; init; }
    public required ThemeSurface Floor { get; init; }
    public required ThemeSurface Wall { get; init; }
    public required ThemeSurface Cover { get; init; }

    /// <summary>Sills, lintels, roofs, raised floors and stairs.</summary>
    public required ThemeSurface Trim { get; init; }

    /// <summary>The colour of the level's tile in the level select and of its card.</summary>
    public required Color Tint { get; init; }
    public required Color SkyTop { get; init; }
    public required Color SkyHorizon { get; init; }
    public required Color Ground { get; init; }
    public required Color Ambient { get; init; }
    public required Color FogColor { get; init; }
    public required float FogStart { get; init; }
    public required float FogEnd { get; init; }
    public required float SunPitch { get; init; }
    public required float SunYaw { get; init; }
    public required float SunIntensity { get; init; }
    public required Color SunColor { get; init; }
    public required Color FloorLine { get; init; }

    /// <summary>The tint of the clouds; white unless the theme says.</summary>
    public Color Clouds { get; init; } = Color.White;
    public ThemeLamps Lamps { get; init; }
    public IReadOnlyList<ThemeScenery> Scenery { get; init; } = [];

    private Material? _floor, _wall, _cover, _trim;
    public Material FloorMaterial => _floor ??= Floor.ToMaterial();
    public Material WallMaterial => _wall ??= Wall.ToMaterial();
    public Material CoverMaterial => _cover ??= Cover.ToMaterial();
    public Material TrimMaterial => _trim ??= Trim.ToMaterial();
}
