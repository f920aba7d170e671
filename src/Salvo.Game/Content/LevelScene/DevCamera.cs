using Salvo.Engine;

namespace Salvo.Game.Content.LevelScene;

/// <summary>Until the player exists: a camera on the spawn point that looks and walks, tagged as the enemies' target.</summary>
public sealed class DevCamera : Behaviour
{
    public const float EyeHeight = 1.6f;

    /// <summary>Builds the development camera at the spawn point.</summary>
    public static SceneObject Build(Transform spawn)
    {
        var rig = new SceneObject("DevCamera") { Tag = "Player" };
        rig.Transform.Position = spawn.Position;
        rig.Transform.Rotation = spawn.Rotation;
        var eye = new SceneObject("Eye", rig.Transform) { Tag = "Target" };
        eye.Transform.LocalPosition = new System.Numerics.Vector3(0, EyeHeight, 0);
        rig.AddComponent<DevCamera>();
        return rig;
    }
}
