using Salvo.Engine;

namespace Salvo.Game.Levels;

/// <summary>Tells the level manager above it when the player walks into its volume ("ToggleLevel") and while it stays ("CheckLevel").</summary>
public sealed class LevelTrigger : Behaviour
{

    protected override void OnTriggerEnter(Collider other)
    {
        if (IsPlayer(other)) SendMessageUpwards(Messages.ToggleLevel, null, requireReceiver: true);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsPlayer(other)) SendMessageUpwards(Messages.CheckLevel, null, requireReceiver: true);
    }

    private static bool IsPlayer(Collider other) =>
        other.SceneObject.CompareTag(GameTags.Player) || other.AttachedRigidbody?.SceneObject.CompareTag(GameTags.Player) == true;
}
