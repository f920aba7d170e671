using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Controls;
using Salvo.Game.EnemyAI;
using Salvo.Game.Progress;
using Salvo.Game.Scenes;

namespace Salvo.Game.Tests.Progress;

/// <summary>Starts the real level scene headless, with the interface sounds of the start scene.</summary>
internal static class LevelFixture
{
    /// <summary>
    /// The level with the development camera in place of the player (its damage key too with
    /// <paramref name="devTools"/>), unless asked for the player.
    /// </summary>
    public static HeadlessHost Start(int level, Action? beforeLoad = null, bool withPlayer = false, bool devTools = false)
    {
        var onSpawn = withPlayer ? GameSetup.Player : GameSetup.DevCameraOnSpawn(devTools);
        var host = new HeadlessHost(GameSetup.BuildList(onSpawn), controls: GameControls.Layout);
        host.Start(BuildIndex.Start);
        beforeLoad?.Invoke();
        LevelHandler._levels = level;
        Engine.Scenes.Load(BuildIndex.Level);
        host.Step(2);
        return host;
    }

    public static GamePlaymenu Menu => GamePlaymenu.Instance!;
    public static EnemyStrategy Waves => EnemyStrategy.Instance!;

    /// <summary>The living soldiers of the open waves, in scene order.</summary>
    public static List<EnemyVitals> Alive() =>
        SceneObject.FindObjectsOfType<EnemyVitals>().Where(v => !v.dead && v.IsActiveAndEnabled).ToList();

    /// <summary>A hit as the weapons deliver it: the by-name message "HitCallback" to the hit body part.</summary>
    public static void Hit(EnemyVitals enemy, float damage, HumanBone bone = HumanBone.Chest)
    {
        var part = enemy.animator!.GetBoneTransform(bone)!;
        var collider = part.SceneObject.GetComponent<Collider>();
        var info = new HealthManager.DamageInfo(part.Position, Vector3.UnitZ, damage, collider, null);
        part.SceneObject.SendMessageUpwards("HitCallback", info);
    }

    /// <summary>Kills soldiers one by one until <paramref name="count"/> have died, headshots first.</summary>
    public static void Kill(HeadlessHost host, int count, int headshots = 0)
    {
        for (var k = 0; k < count; k++)
        {
            var enemy = Alive().First();
            if (k < headshots) Hit(enemy, enemy.hitPoints, HumanBone.Head);
            else Hit(enemy, enemy.hitPoints + 1f);
            host.Step();
        }
    }
}
