/*
 * Builds the menu's scene in one call to Build and returns handles to the parts that change
 * afterwards. Build sets the render settings first, then puts the camera, the lights and the fixed
 * set under one root, then adds a display for each catalogue gun and last the garage. The shapes
 * of the set and the truck go through Part, and gun models go through FitModel. The gun displays
 * and the garage come back switched off and share the space above the plinth, so whoever holds the
 * stage has to show one and hide the one before it.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;
using Salvo.Game.Weapons;

namespace Salvo.Game.Menus;

/// <summary>
/// The menu's 3D view: a dark showroom with a lit stand in the middle of the screen. Every
/// gun of the catalogue has its display object on the stand's turntable (off until shown),
/// and the garage's truck and lamp stand beside it.
/// </summary>
public sealed class MenuStage
{
    private static readonly Color Floor = new(0.13f, 0.14f, 0.16f);
    private static readonly Color Plinth = new(0.16f, 0.17f, 0.2f);
    private static readonly Color Wall = new(0.12f, 0.13f, 0.16f);

    /// <summary>Metres the longest side of a gun takes on the stand.</summary>
    private const float GunLength = 1.05f;

    /// <summary>
    /// The transform that carries the Turntable component and is the parent of the gun displays, so
    /// they turn with it. The truck isn't under it and has a Turntable of its own.
    /// </summary>
    public required Transform Turntable { get; init; }
    /// <summary>
    /// Displays keyed by the catalogue's gun name, matched by exact case because Build uses an
    /// ordinal comparer.
    /// </summary>
    public required Dictionary<string, SceneObject> Guns { get; init; }
    /// <summary>
    /// Parent of the truck, the lamp and its pole, so one SetActive call shows or hides them
    /// together.
    /// </summary>
    public required SceneObject Garage { get; init; }
    /// <summary>
    /// Sits on the truck's Body box alone; the cab, rack and bumper have colours of their own.
    /// </summary>
    public required ChangeColor VehicleBody { get; init; }
    public required ChangeColor Lamp { get; init; }

    /// <summary>Where the turntable stands (the stage's root is at the origin).</summary>
    internal static readonly Vector3 TurntableAt = new(0f, 0.74f, 0f);

    public static MenuStage Build()
    {
        // These settings belong to the whole scene and not to the stage's root, so hiding or
        // removing the root doesn't undo them.
        RenderSettings.AmbientColor = new Color(0.32f, 0.34f, 0.4f);
        RenderSettings.Fog = false;
        var root = new SceneObject("Stage").Transform;

        var camera = new SceneObject("MenuCamera", root) { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 1.3f, -3.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.68f, 0f));
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 34f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.035f, 0.04f, 0.055f);
        camera.AddComponent<WorldPointerClick>();

        // Only the angles are set, not a position, type or range: this light keeps the defaults of
        // Light for those, unlike the two point lights below.
        var sun = new SceneObject("KeyLight", root);
        sun.Transform.LocalEulerAngles = new Vector3(40f, 25f, 0f);
        var key = sun.AddComponent<Light>();
        key.Intensity = 1.1f;
        key.Color = new Color(1f, 0.96f, 0.9f);
        PointLight(root, "RimLight", new Vector3(-1.6f, 2.4f, 1.2f), UiKit.AccentColor, 1.6f, 6f);
        PointLight(root, "FillLight", new Vector3(1.8f, 1.8f, -1.5f), new Color(0.55f, 0.7f, 1f), 0.9f, 6f);

        Box(root, "Floor", new Vector3(0f, -0.05f, 3f), new Vector3(30f, 0.1f, 20f), Floor);
        Box(root, "BackWall", new Vector3(0f, 3f, 4.5f), new Vector3(30f, 6f, 0.2f), Wall);
        // A cylinder is 2 high before scaling, so a Y size of 0.15 makes it 0.3 high; centred at
        // 0.15 it stands on the floor with its top at 0.3. The ring, the turntable and the truck's
        // height depend on that top.
        Part(root, "Plinth", PrimitiveMesh.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(1.15f, 0.15f, 1.15f), Plinth);
        // A glowing band round the plinth's top edge: the plinth's top hides the rest of the disc.
        Glow(root, "PlinthRing", new Vector3(0f, 0.26f, 0f), new Vector3(1.19f, 0.025f, 1.19f), UiKit.AccentColor, PrimitiveMesh.Cylinder);

        var table = new SceneObject("Turntable", root);
        table.Transform.Position = TurntableAt;
        table.AddComponent<Turntable>();
        var guns = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        // Assigning through the indexer means a repeated name would keep the later display and not
        // throw.
        foreach (var gun in GunCatalogue.All) guns[gun.Name] = GunDisplay(table.Transform, gun);

        var (garage, body, lamp) = GarageStage(root);
        return new MenuStage { Turntable = table.Transform, Guns = guns, Garage = garage, VehicleBody = body, Lamp = lamp };
    }

    // A gun's model on the turntable, centred on its axis and brought to one length.
    private static SceneObject GunDisplay(Transform table, GunEntry gun)
    {
        var display = new SceneObject(gun.Name, table);
        var details = display.AddComponent<GunDetials>();
        details.Name = gun.Name;
        // The store's card holds about thirty characters a line.
        details.Desc = MenuText.Wrap(gun.Desc, 30);
        details.price = gun.price;
        FitModel(display, gun);
        display.SetActive(false);
        return display;
    }

    /// <summary>A gun's model as the turntable shows it, under an object of its own (off).</summary>
    internal static SceneObject GunModel(Transform parent, GunEntry gun)
    {
        var display = new SceneObject(gun.Name, parent);
        FitModel(display, gun);
        display.SetActive(false);
        return display;
    }

    /// <summary>
    /// Builds the model under the display object, then has it fitted there to GunLength. GunDisplay
    /// and GunModel both come through here, so a gun has the same size in either.
    /// </summary>
    private static void FitModel(SceneObject display, GunEntry gun) =>
        ModelParts.Fit(display.Transform, WeaponModels.Build(display.Transform, gun.Behaviour, gun.Name).Model.Transform, GunLength);

    private static (SceneObject Garage, ChangeColor Body, ChangeColor Lamp) GarageStage(Transform root)
    {
        var garage = new SceneObject("Garage", root);
        var truck = new SceneObject("Vehicle", garage.Transform);
        // This height rests the wheels on the plinth: their centres are at 0.1 with a radius of
        // 0.17, so they reach 0.07 below the truck's origin, and 0.37 - 0.07 = 0.3, the plinth's
        // top. Change the wheels or the plinth and this must follow.
        truck.Transform.Position = new Vector3(0f, 0.37f, 0f);
        truck.AddComponent<Turntable>().degreesPerSecond = 16f;
        var t = truck.Transform;
        var paint = new Color(0.62f, 0.16f, 0.12f);
        var bodyObj = Part(t, "Body", PrimitiveMesh.Cube, new Vector3(0f, 0.42f, -0.15f), new Vector3(0.95f, 0.55f, 1.55f), paint);
        bodyObj.AddComponent<BoxCollider>();
        var body = bodyObj.AddComponent<ChangeColor>();
        Part(t, "Cab", PrimitiveMesh.Cube, new Vector3(0f, 0.36f, 0.78f), new Vector3(0.9f, 0.48f, 0.42f), new Color(0.2f, 0.21f, 0.24f));
        Part(t, "Windscreen", PrimitiveMesh.Cube, new Vector3(0f, 0.47f, 1.0f), new Vector3(0.78f, 0.2f, 0.02f), new Color(0.35f, 0.55f, 0.7f));
        // Runs twice, with side -1 and then 1, to mirror the windows and wheels across the truck's
        // X axis.
        for (var side = -1; side <= 1; side += 2)
        {
            // The body's side is at 0.475 and the pane's outer face at 0.488, so the pane stands
            // 0.013 proud of the body and isn't buried in it.
            Part(t, side < 0 ? "WindowsLeft" : "WindowsRight", PrimitiveMesh.Cube, new Vector3(side * 0.478f, 0.52f, -0.15f),
                new Vector3(0.02f, 0.16f, 1.3f), new Color(0.12f, 0.14f, 0.18f));
            // Wheels sit at Z 0.72, 0.1 and -0.52. The 90 degree turn about Z lays the cylinder's
            // axis across the truck, so the Y size of 0.07 becomes a tyre 0.14 wide.
            for (var axle = 0; axle < 3; axle++)
                Part(t, $"Wheel{(side < 0 ? "L" : "R")}{axle}", PrimitiveMesh.Cylinder, new Vector3(side * 0.46f, 0.1f, 0.72f - axle * 0.62f),
                    new Vector3(0.34f, 0.07f, 0.34f), new Color(0.06f, 0.06f, 0.07f), new Vector3(0f, 0f, 90f));
        }
        Part(t, "Bumper", PrimitiveMesh.Cube, new Vector3(0f, 0.14f, 1.02f), new Vector3(0.96f, 0.1f, 0.06f), new Color(0.3f, 0.3f, 0.32f));
        Part(t, "Rack", PrimitiveMesh.Cube, new Vector3(0f, 0.73f, -0.2f), new Vector3(0.8f, 0.05f, 1.2f), new Color(0.18f, 0.18f, 0.2f));

        // Left of the truck and below the top bar: the tuning panel covers the right of the view.
        var lampObj = new SceneObject("Lamp", garage.Transform);
        lampObj.Transform.Position = new Vector3(-1.6f, 1.2f, 0.6f);
        var light = lampObj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.85f, 0.6f);
        light.Intensity = 2.2f;
        light.Range = 5f;
        // The colour changer goes on the object with the light, while the collider goes on the
        // bulb below it. LampBulb then copies the light's colour to the bulb in every late update.
        var lamp = lampObj.AddComponent<ChangeColor>();
        // The pole runs from the floor to 1.1, where the bulb begins: its centre is at 1.2 and its
        // radius 0.1. Moving the lamp means moving the pole too, as they are separate children of
        // the garage.
        Part(garage.Transform, "LampPole", PrimitiveMesh.Cylinder, new Vector3(-1.6f, 0.55f, 0.6f), new Vector3(0.05f, 0.55f, 0.05f), new Color(0.2f, 0.2f, 0.22f));
        var bulb = Part(lampObj.Transform, "Bulb", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.2f), light.Color);
        bulb.GetComponent<MeshRenderer>()!.Material.Unlit = true;
        bulb.AddComponent<SphereCollider>();
        bulb.AddComponent<LampBulb>().source = light;
        garage.SetActive(false);
        return (garage, body, lamp);
    }

    private static void PointLight(Transform parent, string name, Vector3 at, Color color, float intensity, float range)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = at;
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
    }

    private static SceneObject Box(Transform parent, string name, Vector3 at, Vector3 size, Color color) =>
        Part(parent, name, PrimitiveMesh.Cube, at, size, color);

    private static void Glow(Transform parent, string name, Vector3 at, Vector3 size, Color color, PrimitiveMesh mesh = PrimitiveMesh.Cube)
    {
        var r = Part(parent, name, mesh, at, size, color).GetComponent<MeshRenderer>()!;
        r.Material.Emission = color;
        r.Material.Unlit = true;
    }

    /// <summary>
    /// The size scales a unit primitive: cubes and spheres are 1 across, but a cylinder is 1 across
    /// and 2 high, so its Y size is half the height wanted.
    /// </summary>
    private static SceneObject Part(Transform parent, string name, PrimitiveMesh mesh, Vector3 at, Vector3 size, Color color, Vector3? euler = null) =>
        WeaponModels.Part(parent, name, mesh, at, size, color, euler);
}
