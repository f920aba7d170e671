using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Levels;
using Salvo.Game.UI;
using Salvo.Game.Weapons;

namespace Salvo.Game.Dev;

/// <summary>
/// A small firing range to try any weapon of the arsenal: a walled yard with crates, barrels
/// and standing dummies, and the player with the whole inventory. The saved string
/// "ArsenalWeapon" names the weapon brought out first; a positive "ArsenalDemoFire" holds
/// fire for that many seconds from the third second on, and a positive "ArsenalDemoAim"
/// holds aim from the second second on, for screenshots.
/// </summary>
public static class ArsenalRangeScene
{
    public const string Name = SceneNames.Arsenal;

    public static SceneDefinition Create(Func<Vector3, Quaternion, SceneObject> player) => new(Name, () => Build(player));

    private static void Build(Func<Vector3, Quaternion, SceneObject> player)
    {
        RenderSettings.AmbientColor = new Color(0.34f, 0.34f, 0.38f);
        RenderSettings.SkyTop = new Color(0.25f, 0.42f, 0.7f);
        RenderSettings.SkyHorizon = new Color(0.7f, 0.74f, 0.8f);
        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.Intensity = 1.1f;

        var yard = new SceneObject("Yard").Transform;
        var ground = new Material { Color = new Color(0.42f, 0.4f, 0.36f) };
        var wall = new Material { Color = new Color(0.55f, 0.52f, 0.47f) };
        LevelBlocks.Box(yard, "Floor", new Vector3(0f, -0.5f, 10f), new Vector3(30f, 1f, 40f), ground);
        LevelBlocks.Box(yard, "BackWall", new Vector3(0f, 2f, 24f), new Vector3(30f, 4f, 1f), wall);
        LevelBlocks.Box(yard, "LeftWall", new Vector3(-12f, 1.5f, 10f), new Vector3(1f, 3f, 30f), wall);
        LevelBlocks.Box(yard, "RightWall", new Vector3(12f, 1.5f, 10f), new Vector3(1f, 3f, 30f), wall);
        LevelBlocks.Box(yard, "Cover", new Vector3(-4f, 0.55f, 9f), new Vector3(4f, 1.1f, 1f), wall);

        var props = new SceneObject("Props").Transform;
        for (var i = 0; i < 3; i++) CrateProp.Build(props, new Vector3(3.5f + i * 1.2f, 0f, 10f), i);
        BarrelProp.Build(props, new Vector3(-6f, 0f, 13f));
        BarrelProp.Build(props, new Vector3(6.5f, 0f, 16f));
        Dummy(new Vector3(-1.5f, 0f, 12f));
        Dummy(new Vector3(1.5f, 0f, 15f));
        Dummy(new Vector3(-5f, 0f, 18f));

        var p = player(new Vector3(0f, 0f, 2f), Quaternion.Identity);
        p.AddComponent<ArsenalShowcase>();
        // The way back to the menu goes through a loading screen, as from every other range.
        var modal = UiKit.Canvas("ModalCanvas", 30);
        var controller = p.GetComponent<Player.playercontroller>();
        if (controller != null) controller.LoadingPanel = LoadingScreen.Build(modal.Transform, active: false);
    }

    // A standing target of the size of a soldier, tagged as an enemy so automatic fire knows it.
    private static void Dummy(Vector3 at)
    {
        var dummy = new SceneObject("Dummy") { Tag = GameTags.Enemy };
        dummy.Transform.Position = at + new Vector3(0f, 0.9f, 0f);
        dummy.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.4f) });
        var body = dummy.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var straw = new Color(0.75f, 0.62f, 0.35f);
        WeaponModels.Part(dummy.Transform, "Body", PrimitiveMesh.Capsule, new Vector3(0f, -0.1f, 0f), new Vector3(0.5f, 0.7f, 0.35f), straw);
        WeaponModels.Part(dummy.Transform, "Head", PrimitiveMesh.Sphere, new Vector3(0f, 0.72f, 0f), new Vector3(0.3f), straw);
        WeaponModels.Part(dummy.Transform, "Target", PrimitiveMesh.Cylinder, new Vector3(0f, 0.2f, -0.2f), new Vector3(0.25f, 0.01f, 0.25f), new Color(0.8f, 0.15f, 0.1f), new Vector3(90f, 0f, 0f));
        var post = new SceneObject("Post");
        post.Transform.Position = at;
        WeaponModels.Part(post.Transform, "Pole", PrimitiveMesh.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.08f, 0.05f, 0.08f), new Color(0.3f, 0.22f, 0.14f));
    }
}

/// <summary>Brings out the weapon the range was asked for and, for screenshots, holds fire a while.</summary>
public sealed class ArsenalShowcase : Behaviour
{
    public const string WeaponKey = "ArsenalWeapon";
    public const string DemoFireKey = "ArsenalDemoFire";
    public const string DemoAimKey = "ArsenalDemoAim";

    private float _fireFrom = float.PositiveInfinity, _fireUntil;
    private bool _holding, _aimed;

    protected override void OnStart()
    {
        var selector = GetComponent<weaponselector>();
        if (GunCatalogue.FindAny(Prefs.GetString(WeaponKey)) is { } gun && selector != null)
        {
            selector.SelectGunBtnClicked(gun.InventoryIndex);
            if (gun.Behaviour == WeaponBehaviour.flashlight) Dusk();
        }
        var demo = Prefs.GetFloat(DemoFireKey);
        if (demo > 0f)
        {
            _fireFrom = 3f;
            _fireUntil = 3f + demo;
        }
    }

    // A torch wants the dark.
    private static void Dusk()
    {
        RenderSettings.AmbientColor = new Color(0.05f, 0.05f, 0.08f);
        RenderSettings.SkyTop = new Color(0.02f, 0.03f, 0.07f);
        RenderSettings.SkyHorizon = new Color(0.08f, 0.08f, 0.12f);
        if (SceneObject.Find("Sun")?.GetComponent<Light>() is { } sun) sun.Intensity = 0.05f;
    }

    protected override void OnUpdate()
    {
        if (!_aimed && Time.LevelTime >= 2f && Prefs.GetFloat(DemoAimKey) > 0f)
        {
            _aimed = true;
            GameEngine.Current.Virtual.Hold("Aim", this);
        }
        var hold = Time.LevelTime >= _fireFrom && Time.LevelTime < _fireUntil;
        if (hold == _holding) return;
        _holding = hold;
        if (hold) GameEngine.Current.Virtual.Hold("Fire1", this);
        else GameEngine.Current.Virtual.Release("Fire1", this);
    }
}
