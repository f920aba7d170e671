using Salvo.Engine;
using Salvo.Game.Progress;

namespace Salvo.Game.Player;

/// <summary>
/// The saved look settings as the look and the cameras read them, at the moment of use.
/// An absent sensitivity reads 0 (no turn) as the store gives it; one that is not a number
/// or below zero reads as its default and a huge one as the top of the range, so a damaged
/// store never spins, inverts or freezes the view.
/// </summary>
public static class LookSettings
{
    public const float DefaultLookSensitivity = 6f;
    public const float DefaultAimSensitivity = 2f;
    public const float MinSensitivity = 0.5f;
    public const float MaxSensitivity = 20f;

    public const float DefaultFieldOfView = 65f;
    public const float MinFieldOfView = 60f;
    public const float MaxFieldOfView = 100f;

    /// <summary>The look sensitivity while not aiming ("FPSSen").</summary>
    public static float Look => Sensitivity(PrefKeys.FPSSen, DefaultLookSensitivity);

    /// <summary>The look sensitivity while aiming ("AIMSen").</summary>
    public static float Aim => Sensitivity(PrefKeys.AIMSen, DefaultAimSensitivity);

    /// <summary>The world camera's field of view at rest, in degrees.</summary>
    public static float FieldOfView
    {
        get
        {
            var v = Prefs.GetFloat(PrefKeys.FieldOfView, DefaultFieldOfView);
            return float.IsFinite(v) ? Math.Clamp(v, MinFieldOfView, MaxFieldOfView) : DefaultFieldOfView;
        }
    }

    private static float Sensitivity(string key, float fallback)
    {
        var v = Prefs.GetFloat(key);
        return float.IsFinite(v) && v >= 0f ? Math.Min(v, MaxSensitivity) : fallback;
    }
}
