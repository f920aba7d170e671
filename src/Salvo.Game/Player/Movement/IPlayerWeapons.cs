namespace Salvo.Game.Player;

/// <summary>What the player's controller asks of the weapons it carries: put them away while climbing.</summary>
public interface IPlayerWeapons
{
    bool hideweapons { get; set; }
}
