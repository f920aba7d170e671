using System.Numerics;
using Salvo.Engine;

namespace Salvo.Platform.Combat;

/// <summary>
/// The alert manager on the object tagged "GameController". Shots report where they went
/// off; it keeps the latest point and how many alerts came in.
/// </summary>
public sealed class AlertManager : Behaviour
{
    /// <summary>The latest alert position.</summary>
    public Vector3 lastAlertPoint;

    /// <summary>Alerts received since the scene started.</summary>
    public int alertCount;

    protected override void OnCreate() => CombatWorld.Current.Alerts = this;

    protected override void OnDestroy()
    {
        var world = CombatWorld.Current;
        if (world.Alerts == this) world.Alerts = null;
    }

    /// <summary>Receives the by-name message "RootAlertNearby".</summary>
    public void RootAlertNearby(Vector3 origin)
    {
        lastAlertPoint = origin;
        alertCount++;
    }
}
