namespace Salvo.Platform.Combat;

/// <summary>How far what an enemy hears of its squad carries; shared by a class of enemies.</summary>
public sealed class EnemySquadProfile
{
    /// <summary>A sighting called out carries this far, metres.</summary>
    public float callOutRadius = 25f;

    /// <summary>A shot carries this far.</summary>
    public float gunfireRadius = 55f;

    /// <summary>A comrade's cry when hit or killed carries this far.</summary>
    public float hurtRadius = 30f;

    /// <summary>Seconds between two reports of one enemy (sightings and shots each).</summary>
    public float reportInterval = 0.75f;
}
