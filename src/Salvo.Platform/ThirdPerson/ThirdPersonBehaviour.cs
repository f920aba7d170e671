using Salvo.Engine;

namespace Salvo.Platform.ThirdPerson;

/// <summary>
/// One behaviour of the third-person player (moving, aiming, shooting, cover). The player's
/// <see cref="ThirdPersonManager"/> runs the body; switching the behaviours and the manager
/// off freezes the player as a whole.
/// </summary>
public abstract class ThirdPersonBehaviour : Behaviour
{
    private ThirdPersonManager? _manager;

    /// <summary>The manager on the player's root.</summary>
    protected ThirdPersonManager? Manager => _manager ??= GetComponentInParent<ThirdPersonManager>();

    /// <summary>Switches every third-person behaviour under <paramref name="player"/> and its manager on or off.</summary>
    public static void SetAll(SceneObject player, bool on, List<ThirdPersonBehaviour> scratch)
    {
        scratch.Clear();
        player.CollectInChildren(scratch, includeInactive: true);
        foreach (var b in scratch) b.Enabled = on;
        var manager = player.GetComponent<ThirdPersonManager>();
        if (manager != null) manager.Enabled = on;
    }
}
