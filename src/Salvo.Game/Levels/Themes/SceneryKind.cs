namespace Salvo.Game.Levels;

/// <summary>What a theme may scatter outside the walls; the names in theme files are these in lower case.</summary>
public enum SceneryKind { Pine, Hut, House, Container, Forklift, Wagon, Signal, Lamp, Rock, Tank }
