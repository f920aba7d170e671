using Salvo.Platform.Combat;
using Salvo.Platform.WeaponKit;

namespace Salvo.Game;

/// <summary>
/// The by-name messages that cross features, each named after the method that receives it,
/// so a renamed receiver stops the build instead of going quiet.
/// </summary>
public static class Messages
{
    /// <summary>A hit with its details, to the health component above what was hit.</summary>
    public const string HitCallback = nameof(HealthManager.HitCallback);

    /// <summary>A plain amount of damage, to props, grenades and the first-person player.</summary>
    public const string Damage = nameof(IDamageable.Damage);

    /// <summary>To the object tagged "GameController" when a soldier is shot in the head.</summary>
    public const string HeadShotCallback = nameof(IHeadShotListener.HeadShotCallback);

    /// <summary>From the first-person player's health when it runs out.</summary>
    public const string PlayerDead = nameof(IPlayerDeathListener.PlayerDead);

    /// <summary>A shot went off here: to the alert manager.</summary>
    public const string RootAlertNearby = nameof(AlertManager.RootAlertNearby);

    /// <summary>The player stepped on a gate's plate (toggle) or stands on it (check).</summary>
    public const string ToggleLevel = nameof(ILevelGate.ToggleLevel);
    public const string CheckLevel = nameof(ILevelGate.CheckLevel);

    /// <summary>Where a bullet met flesh; nothing answers it yet, so it is sent without a receiver.</summary>
    public const string HitVector = "hitvector";
}

/// <summary>Receives <see cref="Messages.HeadShotCallback"/>.</summary>
public interface IHeadShotListener
{
    void HeadShotCallback();
}

/// <summary>Receives <see cref="Messages.PlayerDead"/>.</summary>
public interface IPlayerDeathListener
{
    void PlayerDead();
}

/// <summary>A level's gate, told by the plate in front of it.</summary>
public interface ILevelGate
{
    void ToggleLevel();
    void CheckLevel();
}
