namespace Salvo.Game.EnemyAI;

/// <summary>What a level tells its soldiers: how tough, how sure and how hard-hitting they are.</summary>
public interface ISoldierValues
{
    float Health { get; }
    float Accuracy { get; }
    float Damage { get; }
    float Sight { get; }

    /// <summary>Seconds between seeing the player and acting on it.</summary>
    float Reaction { get; }

    /// <summary>Fastest swing of the aim, degrees a second.</summary>
    float Turn { get; }
}
