using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game;

/// <summary>The HUD's colour sets: the standard one and one for each kind of colour blindness.</summary>
public enum PaletteKind { Standard, Protan, Deutan, Tritan }

/// <summary>
/// The colours of the HUD's signals in the palette the player chose ("Palette"). Each set
/// keeps the signals apart for its kind of colour vision; every signal also differs by shape
/// or place (the kill marker is larger and ringed, hurt marks sit on the side of the hit), so
/// none relies on colour alone.
/// </summary>
public static class HudPalette
{
    public readonly record struct Set(Color Hit, Color Kill, Color Hurt, Color Health);

    private static readonly Set[] Sets =
    {
        new(new Color(1f, 1f, 1f, 0.95f), new Color(1f, 0.22f, 0.15f), new Color(0.9f, 0.08f, 0.05f, 0.9f), new Color(0.85f, 0.15f, 0.1f)),
        // Red and green read alike without red cones: amber and sky blue do not.
        new(new Color(1f, 1f, 1f, 0.95f), new Color(1f, 0.72f, 0f), new Color(0.1f, 0.55f, 1f, 0.9f), new Color(0.15f, 0.5f, 1f)),
        new(new Color(1f, 1f, 1f, 0.95f), new Color(1f, 0.75f, 0.05f), new Color(0.05f, 0.5f, 1f, 0.9f), new Color(0.1f, 0.45f, 0.95f)),
        // Blue and yellow read alike without blue cones: red and cyan stay apart.
        new(new Color(1f, 1f, 1f, 0.95f), new Color(1f, 0.1f, 0.35f), new Color(0f, 0.8f, 0.8f, 0.9f), new Color(0.9f, 0.1f, 0.3f)),
    };

    public static PaletteKind Chosen => (PaletteKind)Math.Clamp(Prefs.GetInt(PrefKeys.Palette), 0, Sets.Length - 1);

    public static Set Of(PaletteKind kind) => Sets[(int)kind];

    public static Set Current => Of(Chosen);
}
