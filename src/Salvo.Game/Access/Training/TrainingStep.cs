namespace Salvo.Game.Access;

/// <summary>The training ground's steps, in order.</summary>
public enum TrainingStep
{
    Move,
    Look,
    Fire,
    Aim,
    Reload,
    Ammo,
    Switch,
    Grenade,
    Cover,
    Soldiers,
    Done,
}
