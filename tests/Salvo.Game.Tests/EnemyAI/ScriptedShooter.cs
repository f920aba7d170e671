using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.EnemyAI;
using Salvo.Game.Player;
using Salvo.Game.Tests.Scenarios;

namespace Salvo.Game.Tests.EnemyAI;

/// <summary>
/// A simple player that stands where it is, turns through the look axes onto the nearest
/// soldier it can see and holds "Fire1" while the sights are on it.
/// </summary>
internal sealed class ScriptedShooter
{
    private readonly HeadlessHost _host;
    public readonly FirstPersonPlayer Player;

    public ScriptedShooter(HeadlessHost host)
    {
        _host = host;
        Player = new FirstPersonPlayer(host);
    }

    public SimplePlayerHealth Health => Player.Body.GetComponent<SimplePlayerHealth>()!;

    /// <summary>Brings out the MP-9 (slot 2), an automatic that fires while "Fire1" is held.</summary>
    public void ReadyTheSmg()
    {
        Assert.True(Player.WaitUntilReady("Revolver", 4f));
        Assert.True(_host.Click("WeaponHud/Slot2Guns/MP-9"));
        Assert.True(Player.WaitUntilReady("MP-9", 4f));
    }

    /// <summary>One frame of play: aim at the nearest visible soldier, fire while on it.</summary>
    public void Frame()
    {
        var target = NearestVisible();
        if (target == null)
        {
            _host.Release("Fire1");
            _host.SetAxis("Mouse X", 0f);
            _host.SetAxis("Mouse Y", 0f);
            _host.Step();
            return;
        }
        var onIt = Player.LookAt(() => target.Value, 1);
        var error = Vector3.Normalize(target.Value - Player.Ray.Position);
        if (onIt || Vector3.Dot(error, Player.Ray.Forward) > 0.9995f) _host.Hold("Fire1");
        else _host.Release("Fire1");
        if (onIt) _host.Step();
    }

    private Vector3? NearestVisible()
    {
        var from = Player.Ray.Position;
        var mask = Layers.DefaultRaycastMask & ~Layers.Mask("Player", "Weapon");
        Vector3? best = null;
        var bestDistance = float.MaxValue;
        foreach (var v in SceneObject.FindObjectsOfType<EnemyVitals>())
        {
            if (v.dead || !v.IsActiveAndEnabled) continue;
            foreach (var bone in new[] { HumanBone.Chest, HumanBone.Head })
            {
                var part = v.animator!.GetBoneTransform(bone)!.SceneObject.GetComponent<Collider>()!.WorldBounds.Center;
                var d = (part - from).LengthSquared();
                if (d >= bestDistance) continue;
                if (!Physics.Raycast(from, part - from, out var hit, 500f, mask) ||
                    hit.Transform.SceneObject.GetComponentInParent<EnemyVitals>() != v) continue;
                bestDistance = d;
                best = part;
                break;
            }
        }
        return best;
    }
}
