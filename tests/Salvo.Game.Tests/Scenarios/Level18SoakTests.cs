using Salvo.Engine;
using Salvo.Game.EnemyAI;
using Salvo.Game.Tests.Progress;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Scenarios;

/// <summary>
/// The busiest level under sustained play: the frame loop must keep going without a single error
/// line. Alone, since whether a minute's fire kills depends on the whole fight, and a fight built
/// beside another ends a hair apart.
/// </summary>
[Collection(RunAlone.Name)]
public sealed class Level18SoakTests
{
    [Fact]
    public void A_minute_of_automatic_fire_and_grenades_on_level_eighteen_kills_soldiers_and_logs_no_error()
    {
        using var host = LevelFixture.Start(18, () =>
        {
            Prefs.SetInt(PrefKeys.Mode, BuildIndex.Level);
            Prefs.SetInt(PrefKeys.AutoFire, 1);
            // Steered with the yaw frozen, as this soak was written: with the seeded look
            // sensitivity the player turns onto soldiers but fires only a few rounds a minute and,
            // after a grenade, keeps its gun retracted (reported to the weapons' owners).
            Prefs.SetFloat(PrefKeys.FPSSen, 0f);
            Prefs.SetString(PrefKeys.Slot1, "Revolver");
            Prefs.SetString(PrefKeys.Slot2, "MP-9");
        }, withPlayer: true);
        var player = new FirstPersonPlayer(host);
        // The soldiers fight back; this minute is about the frame loop, so the player outlasts it.
        player.Body.GetComponent<Salvo.Game.Player.SimplePlayerHealth>()!.health = 1e6f;
        Assert.True(player.WaitUntilReady("Revolver", 4f));
        Assert.True(host.Click("WeaponHud/Slot2Guns/MP-9"));

        var frames = (int)(60f / host.FrameTime);
        var corners = new List<System.Numerics.Vector3>();
        var last = player.Body.Transform.Position;
        var sidestep = 0;
        for (var frame = 0; frame < frames && LevelFixture.Menu._enemiescount > 0; frame++)
        {
            var target = Nearest(player, visibleOnly: true);
            if (target != null)
            {
                // In sight: stand and let automatic fire work.
                host.SetAxis("Vertical", 0f);
                // Already on it, LookAt runs no frame: this loop is counted in frames.
                if (player.LookAt(() => target.animator!.GetBoneTransform(HumanBone.Chest)!.Position, 1)) host.Step();
            }
            else if (Nearest(player, visibleOnly: false) is { } far)
            {
                // Out of sight: walk the navigation path toward the nearest soldier.
                Navigation.CalculatePath(player.Body.Transform.Position, far.Transform.Position, corners);
                var next = corners.Count > 1 ? corners[1] : far.Transform.Position;
                host.SetAxis("Vertical", 1f);
                // The path is the soldiers' (narrower than the player): caught on a corner, step aside a while.
                var here = player.Body.Transform.Position;
                if (sidestep == 0 && System.Numerics.Vector3.Distance(here, last) < 0.001f) sidestep = 40;
                last = here;
                host.SetAxis("Horizontal", sidestep-- > 0 ? 1f : 0f);
                sidestep = Math.Max(sidestep, 0);
                if (player.LookAt(() => next with { Y = player.Ray.Position.Y }, 1)) host.Step();
            }
            else host.Step();
            if (frame % 180 == 90) host.Press("ThrowGrenade");
        }
        host.SetAxis("Vertical", 0f);
        host.SetAxis("Horizontal", 0f);

        Assert.True(LevelFixture.Menu._kills > 0, $"a minute of play should kill someone (ammo {player.AmmoText}, alive {LevelFixture.Alive().Count})");
        Assert.Empty(host.LogLines.Errors);
    }

    // The nearest living soldier, or the nearest in plain sight of the gun's ray.
    private static EnemyVitals? Nearest(FirstPersonPlayer player, bool visibleOnly)
    {
        var from = player.Ray.Position;
        var mask = Layers.DefaultRaycastMask & ~Layers.Mask("Player", "Weapon");
        EnemyVitals? best = null;
        var bestDistance = float.MaxValue;
        foreach (var v in LevelFixture.Alive())
        {
            var chest = v.animator!.GetBoneTransform(HumanBone.Chest)!.Position;
            var d = (chest - from).LengthSquared();
            if (d >= bestDistance) continue;
            if (visibleOnly && !InSight(from, chest, v, mask)) continue;
            bestDistance = d;
            best = v;
        }
        return best;
    }

    private static bool InSight(System.Numerics.Vector3 from, System.Numerics.Vector3 to, EnemyVitals soldier, int mask) =>
        Physics.Raycast(from, to - from, out var hit, 500f, mask) &&
        hit.Transform.SceneObject.GetComponentInParent<EnemyVitals>() == soldier;
}
