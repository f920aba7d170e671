namespace Salvo.Game.EnemyAI;

/// <summary>The per-level values of a map's header: what the level's soldiers are made of.</summary>
public sealed record LevelSettings(string Name, float Health, float Accuracy, float Damage, float Sight);
