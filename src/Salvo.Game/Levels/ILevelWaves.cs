using Salvo.Engine;

namespace Salvo.Game.Levels;

/// <summary>What the level's content hands its soldiers to: the wave manager on the same object.</summary>
public interface ILevelWaves
{
    /// <summary>The group object of a wave (1–5); each direct child is one enemy.</summary>
    void SetGroup(int wave, SceneObject group);

    /// <summary>Every enemy of every wave.</summary>
    void SetEnemies(SceneObject[] enemies);
}
