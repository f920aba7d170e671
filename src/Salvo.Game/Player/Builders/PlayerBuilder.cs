using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Player;
using Salvo.Game.Sounds;

namespace Salvo.Game.Player;

/// <summary>
/// The first-person player template: the body with its capsule mover, look, movement and
/// health; the world camera and the weapon camera drawn over it; the weapon holder the
/// inventory fills; the movement sounds; the HUD; and the point enemies aim at.
/// </summary>
public static class PlayerBuilder
{
    public const float EyeHeight = 1.75f;
    public const float WorldFieldOfView = 65f;
    public const float WeaponFieldOfView = 32f;

    /// <summary>
    /// Makes the player standing at a point, facing a way; <paramref name="weapons"/> puts the
    /// guns under the weapon holder (none when null). The whole player is one template, so
    /// every part is made before any starts.
    /// </summary>
    public static SceneObject Build(Vector3 position, Quaternion rotation, Action<Transform, SceneObject>? weapons = null)
    {
        GameLayers.Define();
        return SceneObject.Spawn(new ObjectTemplate("Player", () => BuildTree(weapons)), position, rotation)!;
    }

    /// <summary>Makes the player on a spawn point.</summary>
    public static SceneObject AtSpawn(Transform spawn, Action<Transform, SceneObject>? weapons = null) =>
        Build(spawn.Position, spawn.Rotation, weapons);

    private static SceneObject BuildTree(Action<Transform, SceneObject>? weapons)
    {
        var player = new SceneObject("Player") { Tag = GameTags.Player, Layer = GameLayers.Player };
        var mover = player.AddComponent(new CharacterMover
        {
            Height = 2f, Radius = 0.4f, Center = new Vector3(0f, 1f, 0f), StepOffset = 0.4f, SlopeLimit = 50f,
        });
        var rotate = player.AddComponent<playerrotate>();

        var eye = new SceneObject("MainCamera", player.Transform) { Tag = GameTags.MainCamera, Layer = GameLayers.Player };
        eye.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        eye.AddComponent(new Camera
        {
            FieldOfView = LookSettings.FieldOfView, Near = 0.05f, Far = 500f, Depth = 0f,
            CullingMask = Layers.Everything & ~(1 << GameLayers.Weapon),
        });
        eye.AddComponent<camerarotate>();
        eye.AddComponent<CameraShake>();

        var head = new SceneObject("Head", eye.Transform) { Layer = GameLayers.Weapon };
        head.AddComponent(new Animator { Controller = PlayerSway.Head });
        head.AddComponent<ViewBobAmount>();
        var weaponCamera = new SceneObject("WeaponCamera", head.Transform) { Layer = GameLayers.Weapon };
        weaponCamera.AddComponent(new Camera
        {
            FieldOfView = WeaponFieldOfView, Near = 0.01f, Far = 10f, Depth = 1f,
            ClearFlags = CameraClearFlags.DepthOnly, CullingMask = 1 << GameLayers.Weapon,
        });
        var weaponRoot = new SceneObject("weaponRoot", weaponCamera.Transform) { Layer = GameLayers.Weapon };
        weaponRoot.AddComponent(new Animator { Controller = PlayerSway.Weapon });

        var target = new SceneObject("Target", player.Transform) { Tag = GameTags.Target, Layer = GameLayers.Player };
        target.Transform.LocalPosition = new Vector3(0f, 1.35f, 0f);

        var moveAudio = Audio(player, "MoveAudio");
        var oneShotAudio = Audio(player, "OneShotAudio");
        moveAudio.Clip = SoundBank.Get(PlayerSounds.Walk);

        var hud = PlayerHud.Build(player.Transform);
        var health = player.AddComponent(new SimplePlayerHealth
        {
            canvas = hud.Canvas.Transform, _healthSlider = hud.HealthSlider, hurtPrefab = PlayerHud.HurtArrow,
        });
        hud.HealthText.SceneObject.AddComponent(new HealthReadout { health = health, text = hud.HealthText });
        player.AddComponent(new playercontroller
        {
            mycamera = eye.Transform, recoilCamera = eye.Transform, weaponroot = weaponRoot.Transform,
            head = head.Transform, controller = mover, rotatescript = rotate,
            myAudioSource = moveAudio, myAudioSource2 = oneShotAudio,
            walkloop = moveAudio.Clip, runloop = SoundBank.Get(PlayerSounds.Run),
            crouchloop = SoundBank.Get(PlayerSounds.Crouch), climbloop = SoundBank.Get(PlayerSounds.Climb),
            jumpclip = SoundBank.Get(PlayerSounds.Jump), landclip = SoundBank.Get(PlayerSounds.Land),
            hurtsounds = PlayerSounds.Pain(), healthtext = hud.HitPointsText, painflashtexture = hud.PainFlash,
            jumpHeight = 6f, falldamage = 10f, mask = Layers.DefaultRaycastMask & ~(1 << GameLayers.Player) & ~(1 << GameLayers.Weapon),
            Deadplayer = DeadPlayer,
        });
        player.AddComponent<SurfaceSteps>();

        weapons?.Invoke(weaponRoot.Transform, player);
        // Whatever went into the holder is drawn by the weapon camera alone, over the world.
        SetLayer(weaponRoot.Transform, GameLayers.Weapon);
        return player;
    }

    private static void SetLayer(Transform t, int layer)
    {
        t.SceneObject.Layer = layer;
        foreach (var child in t.Children) SetLayer(child, layer);
    }

    private static AudioSource Audio(SceneObject player, string name)
    {
        var obj = new SceneObject(name, player.Transform);
        return obj.AddComponent(new AudioSource { SpatialBlend = 0f });
    }

    /// <summary>The view left behind when the controller's hit points run out: low, looking along the floor.</summary>
    public static readonly ObjectTemplate DeadPlayer = new("DeadPlayer", () =>
    {
        var body = new SceneObject("DeadPlayer");
        var view = new SceneObject("MainCamera", body.Transform) { Tag = GameTags.MainCamera };
        view.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        view.Transform.LocalEulerAngles = new Vector3(15f, 0f, 30f);
        view.AddComponent(new Camera { FieldOfView = WorldFieldOfView, Near = 0.05f, Far = 500f });
        return body;
    });
}
