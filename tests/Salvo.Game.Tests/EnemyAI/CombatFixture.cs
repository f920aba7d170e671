/*
 * Builds the small world the enemy tests share: a floor, a player-like target that records its
 * hits, and enemies or walls added on request. The constructor makes the host's engine current and
 * defines the layers before creating objects, since both are reached through static members. Enemy
 * puts the fighting parts together and links them to one another; the caller then steps the host
 * to start them. Disposing the fixture disposes the host.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.EnemyAI;
using Salvo.Platform.Combat;

namespace Salvo.Game.Tests.EnemyAI;

/// <summary>A health that remembers every hit.</summary>
internal sealed class RecordingHealth : HealthManager
{
    /// <summary>
    /// Hits are kept in the order they arrive. Nothing is taken off the health, so the target
    /// outlasts any number of shots.
    /// </summary>
    public readonly List<(Vector3 Location, Vector3 Direction, float Damage, Collider? Part, SceneObject? Origin)> Hits = new();

    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin) =>
        Hits.Add((location, direction, damage, bodyPart, origin));
}

/// <summary>
/// A bare floor with enemies built like the soldier's fighting parts (brain, body animation,
/// agent, animator and a muzzle whose negative right axis points along the body's forward)
/// and a player-like target on the player's layer.
/// </summary>
internal sealed class CombatFixture : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly SceneObject Player;
    public readonly Transform Target;
    public readonly RecordingHealth Health;

    /// <summary>
    /// The fixed seed makes random draws repeat from run to run.
    /// </summary>
    public CombatFixture(Vector3 playerAt, int seed = 3)
    {
        Host = new HeadlessHost(seed: seed);
        Host.Engine.MakeCurrent();
        SoldierCombat.DefineLayers();
        var floor = new SceneObject("Floor");
        // The floor is 0.2 m thick, so its centre at -0.1 puts the top at y = 0, where the feet
        // stand.
        floor.Transform.Position = new Vector3(0f, -0.1f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(60f, 0.2f, 60f) });
        Player = new SceneObject("Player") { Layer = GameLayers.Player, Tag = "Player" };
        Player.Transform.Position = playerAt;
        Player.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 2f, 0.8f), Center = new Vector3(0f, 1f, 0f) });
        Health = Player.AddComponent<RecordingHealth>();
        var target = new SceneObject("Target", Player.Transform) { Layer = GameLayers.Player, Tag = "Target" };
        // As a child of the player the aim target moves with him, at 1.35 m and so inside the 2 m
        // collider.
        target.Transform.LocalPosition = new Vector3(0f, 1.35f, 0f);
        Target = target.Transform;
    }

    /// <summary>
    /// One pair serves all enemies built here, so a test that needs other values should give its
    /// enemy a new profile.
    /// </summary>
    public static readonly (EnemyWeaponProfile Weapon, EnemyMovementProfile Move) Profiles = (
        new EnemyWeaponProfile { damagePerShot = 7f, shotSpread = 0f, fireClip = new AudioClip("fire", new float[100]), reloadClip = new AudioClip("reload", new float[100]) },
        new EnemyMovementProfile { shotLayers = SoldierCombat.ShotLayers, bodyLayers = SoldierCombat.BodyLayers });

    /// <summary>An enemy facing +Z, with no state graph unless one is given.</summary>
    public EnemyBrain Enemy(Vector3 at, EnemyState? start = null, string name = "Enemy", CoverSpotSet? spots = null)
    {
        var root = new SceneObject(name) { Layer = GameLayers.Enemy, Tag = "Enemy" };
        root.Transform.Position = at;
        var animator = root.AddComponent(new Animator { Controller = SoldierAnimation.Controller });
        var muzzle = new SceneObject("Muzzle", root.Transform) { Layer = GameLayers.Enemy };
        muzzle.Transform.LocalPosition = new Vector3(0f, 1.4f, 0.5f);
        // A quarter turn about Y points the muzzle's right axis along -Z, so its negative right
        // axis looks along the enemy's +Z.
        muzzle.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        // The agent does not turn the enemy; facing is left to the body animation.
        var agent = root.AddComponent(new NavAgent { UpdateRotation = false });
        var brain = root.AddComponent(new EnemyBrain
        {
            weaponProfile = Profiles.Weapon,
            moveProfile = Profiles.Move,
            startState = start,
            sightRange = 40f,
        });
        var body = root.AddComponent(new EnemyBodyAnimation { bodyAnimator = animator, muzzlePoint = muzzle.Transform, brain = brain });
        var finder = root.AddComponent(new CoverSpotFinder { spotSet = spots });
        // The brain and the body refer to each other, so the brain's side is filled in once the
        // body exists.
        brain.bodyAnimation = body;
        brain.navAgent = agent;
        brain.coverFinder = finder;
        return brain;
    }

    /// <summary>
    /// The size is the full extent around the centre. Tests find the wall by its name to remove it.
    /// </summary>
    public static SceneObject Wall(Vector3 center, Vector3 size)
    {
        var wall = new SceneObject("Wall");
        wall.Transform.Position = center;
        wall.AddComponent(new BoxCollider { Size = size });
        return wall;
    }

    public void Dispose() => Host.Dispose();
}
