namespace Salvo.Game.Access;

/// <summary>The sounds that carry news a player must not miss, each with its caption.</summary>
public enum CaptionKind
{
    Spotted,
    GrenadeNear,
    SoldierReloading,
    FootstepsBehind,
    LowHealth,
}

public static class CaptionTexts
{
    public static string Of(CaptionKind kind) => kind switch
    {
        CaptionKind.Spotted => "Soldier: \"Contact!\"",
        CaptionKind.GrenadeNear => "Grenade close by",
        CaptionKind.SoldierReloading => "Soldier reloading",
        CaptionKind.FootstepsBehind => "Footsteps close",
        _ => "Heartbeat: low health",
    };

    /// <summary>Where a sound came from, as seen from the view: ahead, left, right or behind.</summary>
    public static string Direction(float degreesFromView) => degreesFromView switch
    {
        > -45f and < 45f => "↑ AHEAD",
        >= 45f and < 135f => "→ RIGHT",
        <= -45f and > -135f => "← LEFT",
        _ => "↓ BEHIND",
    };
}
