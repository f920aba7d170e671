/*
 * Assembles the playable third-person character in code and hands back the pieces a level has to
 * connect. Build runs from top to bottom: the root object with its capsule, the animated body on
 * ragdoll bones, the camera, then the behaviours, which receive references to what was made before
 * them. The layer mask worked out at the start is shared by the camera, cover, shooting and floor
 * checks, so that they ignore the player's own layer. StepClips also serves SurfaceFootfalls,
 * which calls it once per surface when it starts.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.EnemyAI;
using Salvo.Game.Progress;
using Salvo.Game.Sounds;
using Salvo.Platform.ThirdPerson;

namespace Salvo.Game.Player;

/// <summary>
/// The third-person player: a soldier's body with its capsule, the behaviours that move, aim,
/// shoot and take cover under one manager, its health wired to the HUD, the footsteps from
/// its feet, the spawn and death effects, and the over-the-shoulder camera.
/// </summary>
public static class ThirdPersonBuilder
{
    public const string BodyName = "Body";
    public const string CameraName = "MainCamera";
    public const string LeftFootName = "LeftFoot";
    public const string RightFootName = "RightFoot";
    /// <summary>
    /// Sizes the capsule and the cover behaviour's standing height; the ragdoll takes its own
    /// height from SoldierBody.
    /// </summary>
    public const float Height = 1.8f;

    private static readonly Material Scarf = new(new Color(0.95f, 0.55f, 0.1f));
    private static readonly Material Light = new(new Color(1f, 0.9f, 0.6f, 0.55f), unlit: true);

    public sealed record Parts(SceneObject Player, OrbitCamera Camera, PlayerHealth Health, Footsteps Footsteps);

    /// <summary>Builds the player on <paramref name="spawn"/>; <paramref name="healthHud"/> is the HUD root its health drives.</summary>
    public static Parts Build(Transform spawn, Transform healthHud, SceneFadeInOut? fade)
    {
        SoldierCombat.DefineLayers();
        // Clears just the player's bit from the default mask, so rays that start inside or behind
        // the body are not stopped by it.
        var ownShotsMask = Layers.DefaultRaycastMask & ~(1 << GameLayers.Player);

        var player = new SceneObject("Player") { Tag = GameTags.Player, Layer = GameLayers.Player };
        player.Transform.Position = spawn.Position;
        player.Transform.Rotation = spawn.Rotation;
        // With the centre at half of 1.8, that is 0.9, the capsule's lower end sits at the
        // object's origin. Footsteps measures foot height from that same origin, so moving the
        // centre would upset the step detection.
        var mover = player.AddComponent(new CharacterMover
        {
            Height = Height, Radius = 0.35f, Center = new Vector3(0f, Height / 2f, 0f), StepOffset = 0.35f, SlopeLimit = 50f,
        });

        var body = new SceneObject(BodyName, player.Transform) { Layer = GameLayers.Player };
        var animator = body.AddComponent(new Animator { Controller = ThirdPersonAnimation.Controller });
        var ragdoll = Ragdoll.BuildHumanoid(body.Transform, new RagdollOptions { Height = SoldierBody.Height, TotalMass = SoldierBody.Mass });
        foreach (var bone in Enum.GetValues<HumanBone>()) animator.SetBoneTransform(bone, ragdoll.Bone(bone));
        var gun = SoldierLook.Build(ragdoll);
        SoldierLook.Shadow(body.Transform);
        var chest = ragdoll.Bone(HumanBone.Chest)!;
        Part(chest, "Scarf", PrimitiveMesh.Cylinder, new Vector3(0f, 0.38f, 0f), new Vector3(0.2f, 0.05f, 0.2f), Scarf);
        // The capsule takes the hits; the bones only pose the body.
        var bones = new List<Collider>();
        // Runs after the gun and scarf are built, so any collider already under the body is
        // switched off along with those of the bones.
        body.CollectInChildren(bones, includeInactive: true);
        foreach (var c in bones) c.Enabled = false;
        SetLayer(body.Transform, GameLayers.Player);
        var lFoot = Foot(ragdoll.Bone(HumanBone.LeftLowerLeg)!, LeftFootName);
        var rFoot = Foot(ragdoll.Bone(HumanBone.RightLowerLeg)!, RightFootName);

        var target = new SceneObject("Target", player.Transform) { Tag = GameTags.Target, Layer = GameLayers.Player };
        target.Transform.LocalPosition = new Vector3(0f, 1.35f, 0f);

        var cameraObject = new SceneObject(CameraName) { Tag = GameTags.MainCamera };
        cameraObject.AddComponent(new Camera { FieldOfView = LookSettings.FieldOfView, Near = 0.05f, Far = 500f });
        var orbit = cameraObject.AddComponent(new OrbitCamera { player = player.Transform, obstacleMask = ownShotsMask });
        // The offset is along world axes and is not turned by the spawn's rotation.
        cameraObject.Transform.Position = spawn.Position + new Vector3(0f, 2f, -3f);

        player.AddComponent(new ThirdPersonManager { mover = mover, animator = animator, playerCamera = cameraObject.Transform });
        // Aim and cover get this same instance, because they steer walking through its
        // faceMovement and crouched fields.
        var move = player.AddComponent<MoveBehaviour>();
        player.AddComponent(new AimBehaviour { orbit = orbit, move = move, animator = animator });
        player.AddComponent(new CoverBehaviour { animator = animator, move = move, mover = mover, coverMask = ownShotsMask, standingHeight = Height });
        // Shots also skip the weapon layer, as does the floor probe below.
        player.AddComponent(new ShootBehaviour
        {
            aimCamera = cameraObject.Transform, muzzle = SoldierLook.Muzzle(gun), shotClip = SoundBank.Get(SoundBank.AssaultRifle),
            mask = ownShotsMask & ~(1 << GameLayers.Weapon),
        });
        var health = player.AddComponent(new PlayerHealth
        {
            healthHUD = healthHud, hurtPrefab = PlayerHud.HurtArrow, deathClip = SoundBank.Get("playerdeath"),
            hitClips = PlayerSounds.Pain(),
        });
        // Starts with the hard surface's clips, which SurfaceFootfalls keeps as its hard set.
        var steps = player.AddComponent(new Footsteps { anim = animator, lFoot = lFoot, rFoot = rFoot, stepClips = StepClips() });
        player.AddComponent(new SurfaceFootfalls { footsteps = steps, mask = ownShotsMask & ~(1 << GameLayers.Weapon) });
        var death = player.AddComponent(new DeathEffect { fade = fade, body = body.Transform });
        // Stays off until other code enables it.
        death.Enabled = false;

        var spawnEffect = new SceneObject("SpawnEffect", player.Transform);
        var column = new SceneObject("Column", spawnEffect.Transform);
        column.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        column.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Cylinder, Material = Light });
        spawnEffect.AddComponent(new SpawnEffect { column = column, clip = SoundBank.Get("weaponready") });
        return new Parts(player, orbit, health, steps);
    }

    /// <summary>The footstep clips of a surface: every synthesised step of the sound bank on it.</summary>
    public static AudioClip?[] StepClips(StepSurface surface = StepSurface.Hard)
    {
        var clips = new List<AudioClip?>();
        // Numbering starts at 1 and stops at the first name the bank lacks: with footstep1, 2 and
        // 4 present, only two clips are returned. Footsteps stays silent with fewer than three.
        for (var i = 1; SoundBank.Get(StepSurfaces.Name("footstep" + i, surface)) is { } clip; i++) clips.Add(clip);
        return clips.ToArray();
    }

    private static Transform Foot(Transform shin, string name)
    {
        var foot = new SceneObject(name, shin);
        // Hangs below the shin's origin, so the marker swings with the knee and its height shows
        // when the foot lifts and lands.
        foot.Transform.LocalPosition = new Vector3(0f, -0.42f, 0f);
        return foot.Transform;
    }

    private static void Part(Transform parent, string name, PrimitiveMesh mesh, Vector3 at, Vector3 scale, Material material)
    {
        var part = new SceneObject(name, parent) { Layer = parent.SceneObject.Layer };
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = scale;
        part.AddComponent(new MeshRenderer { Mesh = mesh, Material = material });
    }

    /// <summary>
    /// Overwrites the layer of the whole subtree as it stands now; children added later, such as
    /// the foot markers, are not reached.
    /// </summary>
    private static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        foreach (var child in t.Children) SetLayer(child, layer);
    }
}
