using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Controls;
using Salvo.Game.EnemyAI;
using Salvo.Game.Levels;
using Salvo.Game.Menus;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Game.Weapons;

namespace Salvo.Game.Dev;

/// <summary>
/// The fixed firefight the frame-rate benchmark draws: level 18, its first wave, the player
/// aiming an assault rifle and holding its fire while the view sweeps across the soldiers. Soldiers
/// and player cannot fall, so every round sees the same fight; the path is a function of
/// the frame number alone, so runs at a fixed frame time are the same every time.
/// </summary>
public sealed class BenchmarkScenario
{
    public const int Level = 18;
    public const string Gun = "AR-15";

    /// <summary>Degrees either side of the tracked soldier that the view sweeps, and frames a sweep takes.</summary>
    private const float SweepDegrees = 6f;
    private const int SweepFrames = 360;

    // Hit points that no fight of a few thousand frames can use up, yet small enough that a hit still shows in a float.
    public const float Tough = 1e6f;

    private readonly Transform _body;
    private readonly camerarotate _pitch;
    private readonly List<EnemyVitals> _soldiers = new();
    private readonly Transform? _tracked;
    private readonly Vector3 _fallbackAim;

    private BenchmarkScenario(Transform body, camerarotate pitch, Transform? tracked, Vector3 fallbackAim)
    {
        _body = body;
        _pitch = pitch;
        _tracked = tracked;
        _fallbackAim = fallbackAim;
    }

    /// <summary>The soldiers in the fight.</summary>
    public IReadOnlyList<EnemyVitals> Soldiers => _soldiers;

    /// <summary>Saved values for the run (call before loading the level scene): level 18, the rifle, campaign mode.</summary>
    public static void Prepare()
    {
        LevelHandler._levels = Level;
        FirstRunSeeds.Apply();
        Prefs.SetString(PrefKeys.Slot1, Gun);
        Prefs.SetInt(PrefKeys.Mode, BuildIndex.Level);
    }

    /// <summary>Whether the level's player has the rifle in hand, so <see cref="Begin"/> can start the fight.</summary>
    public static bool Ready()
    {
        var player = SceneObject.FindWithTag(GameTags.Player);
        var selector = player?.GetComponent<weaponselector>();
        var entry = GunCatalogue.Find(Gun);
        if (selector == null || entry == null) return false;
        var index = entry.InventoryIndex;
        return selector.currentWeapon == index && selector.Weapons[index].ActiveSelf;
    }

    /// <summary>
    /// Starts the fight in a level scene whose rifle is out: every soldier and the player
    /// made too tough to fall, <paramref name="extraSoldiers"/> more soldiers stood in rows
    /// behind the wave, aim and fire held. Null when the level is not ready.
    /// </summary>
    public static BenchmarkScenario? Begin(int extraSoldiers = 0)
    {
        if (!Ready()) return null;
        var player = SceneObject.FindWithTag(GameTags.Player)!;
        var selector = player.GetComponent<weaponselector>()!;
        var gun = selector.Weapons[GunCatalogue.Find(Gun)!.InventoryIndex].GetComponent<Firearm>();
        if (gun != null) gun.unlimited_Ammo = true;
        var health = player.GetComponent<SimplePlayerHealth>();
        if (health != null) health.health = Tough;
        var pitch = player.GetComponentInChildren<camerarotate>();
        if (pitch == null) return null;

        var wave = SceneObject.FindObjectsOfType<EnemyVitals>().Where(v => v.IsActiveAndEnabled).ToList();
        if (wave.Count == 0) return null;
        var eye = pitch.Transform.Position;
        var centre = wave.Aggregate(Vector3.Zero, (sum, v) => sum + v.Transform.Position) / wave.Count;
        var tracked = SoldierInSight(wave, eye);
        var run = new BenchmarkScenario(player.Transform, pitch, tracked, centre + new Vector3(0f, 1.3f, 0f));
        var to = Vector3.Normalize(centre - eye);
        run._soldiers.AddRange(wave);
        if (extraSoldiers > 0) run.AddSoldiers(wave[0].Transform.Parent!, centre, to, extraSoldiers);
        foreach (var soldier in run._soldiers) soldier.hitPoints = Tough;

        // Aimed, so that the rifle's shots reach a wave fifty metres off.
        GameEngine.Current.Virtual.SetButton(GameControls.Aim, true);
        GameEngine.Current.Virtual.SetButton(GameControls.Fire1, true);
        return run;
    }

    /// <summary>The chest of the nearest soldier in plain sight of the eye: the view follows it, so the sweep passes through the fight.</summary>
    private static Transform? SoldierInSight(List<EnemyVitals> wave, Vector3 eye)
    {
        Engine.Physics.SyncTransforms();
        foreach (var soldier in wave.OrderBy(v => Vector3.DistanceSquared(v.Transform.Position, eye)))
        {
            var chest = soldier.animator?.GetBoneTransform(HumanBone.Chest);
            if (chest == null) continue;
            var p = chest.Position;
            if (Engine.Physics.Raycast(eye, Vector3.Normalize(p - eye), out var hit) && hit.Transform.SceneObject.CompareTag(GameTags.Enemy)) return chest;
        }
        return null;
    }

    /// <summary>Puts the view where the path has it at frame <paramref name="frame"/>; call before each engine frame.</summary>
    public void Frame(int frame)
    {
        var target = _tracked != null && _tracked.SceneObject.ActiveInHierarchy ? _tracked.Position : _fallbackAim;
        var to = target - _pitch.Transform.Position;
        if (to.LengthSquared() < 1e-6f) return;
        to = Vector3.Normalize(to);
        var sweep = SweepDegrees * MathF.Sin(MathF.Tau * frame / SweepFrames);
        _body.LocalEulerAngles = new Vector3(0f, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI + sweep, 0f);
        // Set every frame, so the recoil never carries the view into the sky.
        _pitch.rotationY = MathF.Asin(to.Y) * 180f / MathF.PI;
    }

    /// <summary>Releases the trigger and the aim.</summary>
    public static void End()
    {
        GameEngine.Current.Virtual.SetButton(GameControls.Fire1, false);
        GameEngine.Current.Virtual.SetButton(GameControls.Aim, false);
    }

    private void AddSoldiers(Transform group, Vector3 centre, Vector3 toward, int count)
    {
        var settings = LevelMaps.Get(Level).Settings;
        var flat = Vector3.Normalize(new Vector3(toward.X, 0f, toward.Z));
        var right = new Vector3(flat.Z, 0f, -flat.X);
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-flat.X, -flat.Z));
        const int perRow = 10;
        var template = new ObjectTemplate("BenchmarkSoldier", () => SoldierBuilder.Build(group, settings));
        for (var i = 0; i < count; i++)
        {
            var row = i / perRow;
            var column = i % perRow - (perRow - 1) / 2f;
            var position = centre + right * (column * 1.6f) + flat * (2f + row * 1.8f);
            var soldier = SceneObject.Spawn(template, position, facing, group);
            var vitals = soldier?.GetComponent<EnemyVitals>();
            if (vitals != null) _soldiers.Add(vitals);
        }
    }
}
