using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Progress;

namespace Salvo.Game.Dev;

/// <summary>
/// A development tool until the player's weapons exist: "Fire1" casts a physics ray from the
/// centre of the main camera and sends "HitCallback" with a <see cref="HealthManager.DamageInfo"/>
/// to the hit object and up its parents, as a hit-scan gun does.
/// </summary>
public sealed class DevDamageKey : Behaviour
{
    public const string FireButton = "Fire1";

    /// <summary>Damage of one shot (a headshot deals ten times this).</summary>
    public float damage = 25f;

    public float range = 200f;

    /// <summary>The object the last shot hit, for tests and the log.</summary>
    public SceneObject? lastHit;

    protected override void OnUpdate()
    {
        if (!Input.GetButtonDown(FireButton)) return;
        if (GamePlaymenu.Instance is { IsPlaying: false }) return;
        Shoot();
    }

    /// <summary>Fires one shot from the main camera; true when it hit something.</summary>
    public bool Shoot()
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        var origin = camera.Transform.Position;
        var direction = camera.Transform.Forward;
        if (!Physics.Raycast(origin, direction, out var hit, range)) return false;
        lastHit = hit.Collider.SceneObject;
        var info = new HealthManager.DamageInfo(hit.Point, direction, damage, hit.Collider, SceneObject);
        lastHit.SendMessageUpwards(Messages.HitCallback, info);
        return true;
    }
}
