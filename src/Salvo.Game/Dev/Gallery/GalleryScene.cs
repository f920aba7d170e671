/*
 * Builds a whole display scene in code: the scene definition holds a build method, which sets fog
 * and sky and then adds cameras, lights, stage, effects and canvas in turn. Objects find their
 * place by fixed coordinates around the origin, where the orbiting camera looks, so moving one
 * group can hide another. Small helpers make the repeated objects, and the motion comes from
 * behaviours attached to them. Those that move something from a base position read it when they
 * start, so an object has to be placed during the build. The weapon layer is what ties the two
 * cameras to the gun.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;

namespace Salvo.Game.Dev;

/// <summary>
/// A scene that shows every drawable thing once, to look at and to screenshot: each
/// primitive under a sun and two coloured lights, fog, a weapon view, lines, billboards,
/// particle bursts and every UI widget.
/// </summary>
public static class GalleryScene
{
    public const string Name = SceneNames.Gallery;
    private const int WeaponLayer = 30;

    public static SceneDefinition Create() => new(Name, Build);

    private static void Build()
    {
        RenderSettings.AmbientColor = new Color(0.28f, 0.3f, 0.36f);
        RenderSettings.FogColor = new Color(0.66f, 0.72f, 0.8f);
        // Copied from the fog colour, so it must come after that is set; with the two equal,
        // distant things fade into the horizon instead of standing out against it.
        RenderSettings.SkyHorizon = RenderSettings.FogColor;
        RenderSettings.SkyTop = new Color(0.2f, 0.38f, 0.68f);
        RenderSettings.FogStart = 18f;
        RenderSettings.FogEnd = 90f;

        BuildCameras();
        BuildLights();
        BuildStage();
        BuildEffects();
        BuildCanvas();
    }

    private static void BuildCameras()
    {
        var cam = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // Everything but bit 30. The weapon camera below has just that bit, so the gun is drawn by
        // one camera and not twice.
        camera.CullingMask = Layers.Everything & ~(1 << WeaponLayer);
        cam.AddComponent<GalleryOrbit>();

        // A child of the main camera, so the gun keeps its place in the view while the orbit moves
        // and turns its parent.
        var weapon = new SceneObject("Weapon Camera", cam.Transform);
        var wc = weapon.AddComponent<Camera>();
        wc.Depth = 1f;
        // Keeps the picture already drawn and clears only its depth, so scene objects nearer than
        // the gun cannot cut into it. This relies on the weapon camera drawing after the main one,
        // hence the depth of 1.
        wc.ClearFlags = CameraClearFlags.DepthOnly;
        wc.CullingMask = 1 << WeaponLayer;
        wc.FieldOfView = 40f;
        wc.Near = 0.05f;

        // The layer has to be set before the parts are made: each part copies it once, at
        // creation, and a part on another layer would be missing from the weapon camera.
        var gun = new SceneObject("Gun", weapon.Transform) { Layer = WeaponLayer };
        gun.Transform.LocalPosition = new Vector3(0.26f, -0.21f, 0.8f);
        // Shrinks the parts and their offsets alike: the body's length scale of 0.5 becomes 0.275.
        gun.Transform.LocalScale = new Vector3(0.55f);
        gun.Transform.LocalEulerAngles = new Vector3(0f, -6f, 0f);
        Part(gun, "Body", PrimitiveMesh.Cube, new Vector3(0f, 0f, 0f), new Vector3(0.1f, 0.13f, 0.5f), new Color(0.18f, 0.19f, 0.21f));
        Part(gun, "Grip", PrimitiveMesh.Cube, new Vector3(0f, -0.12f, -0.12f), new Vector3(0.08f, 0.18f, 0.1f), new Color(0.35f, 0.24f, 0.14f), tiltX: 15f);
        // Tilted 90 degrees about X, the cylinder's Y axis lies along the gun's Z, so the 0.12 in
        // its scale sets the barrel's length and not its height.
        var barrel = Part(gun, "Barrel", PrimitiveMesh.Cylinder, new Vector3(0f, 0.02f, 0.36f), new Vector3(0.04f, 0.12f, 0.04f), new Color(0.1f, 0.1f, 0.11f), tiltX: 90f);
        barrel.Layer = WeaponLayer;
        var sight = Part(gun, "Sight", PrimitiveMesh.Sphere, new Vector3(0f, 0.085f, 0.05f), new Vector3(0.03f, 0.03f, 0.03f), new Color(1f, 0.2f, 0.1f));
        sight.GetComponent<MeshRenderer>()!.Material.Emission = new Color(0.9f, 0.1f, 0.05f);
    }

    /// <summary>
    /// Position, tilt and scale are relative to the parent, unlike Solid, which places in world
    /// space. The tilt is in degrees about X.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, PrimitiveMesh mesh, Vector3 at, Vector3 scale, Color color, float tiltX = 0f)
    {
        var o = new SceneObject(name, parent.Transform) { Layer = parent.Layer };
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = new Vector3(tiltX, 0f, 0f);
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>().Mesh = mesh;
        o.GetComponent<MeshRenderer>()!.Material.Color = color;
        return o;
    }

    private static void BuildLights()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, 35f, 0f);
        var l = sun.AddComponent<Light>();
        l.Color = new Color(1f, 0.96f, 0.88f);
        l.Intensity = 0.9f;

        PointLight("Red Light", new Vector3(-4.5f, 2.2f, -1f), new Color(1f, 0.3f, 0.2f));
        PointLight("Blue Light", new Vector3(4.5f, 2.2f, -1f), new Color(0.25f, 0.5f, 1f));
    }

    private static void PointLight(string name, Vector3 at, Color color)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var l = o.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Color = color;
        l.Intensity = 1.6f;
        l.Range = 9f;
        // A visible ball at the light's own position. It is unlit because the light sits inside it
        // and would not brighten its outer side.
        var bulb = Solid("Bulb", PrimitiveMesh.Sphere, at, new Vector3(0.25f), color);
        bulb.GetComponent<MeshRenderer>()!.Material.Unlit = true;
    }

    /// <summary>
    /// The position is in world space even under a parent, as it is set after parenting; the scale
    /// stays local. Rotation is left for the caller to set on the returned object.
    /// </summary>
    private static SceneObject Solid(string name, PrimitiveMesh mesh, Vector3 at, Vector3 scale, Color color, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material.Color = color;
        return o;
    }

    private static void BuildStage()
    {
        Solid("Floor", PrimitiveMesh.Plane, Vector3.Zero, new Vector3(12f, 1f, 12f), new Color(0.42f, 0.43f, 0.4f));
        var shapes = new (PrimitiveMesh Mesh, Color Color)[]
        {
            (PrimitiveMesh.Cube, new Color(0.85f, 0.3f, 0.25f)),
            (PrimitiveMesh.Sphere, new Color(0.95f, 0.75f, 0.2f)),
            (PrimitiveMesh.Cylinder, new Color(0.3f, 0.75f, 0.4f)),
            (PrimitiveMesh.Capsule, new Color(0.3f, 0.55f, 0.9f)),
            (PrimitiveMesh.Plane, new Color(0.7f, 0.4f, 0.85f)),
            (PrimitiveMesh.Quad, new Color(0.9f, 0.9f, 0.9f)),
        };
        for (var i = 0; i < shapes.Length; i++)
        {
            // Six shapes 2.5 apart run from -6.25 to 6.25, centred on the point the camera
            // circles. Another shape needs a new start, half the number of gaps times 2.5 to the
            // left, or the row goes off centre.
            var x = -6.25f + i * 2.5f;
            Solid("Pedestal " + i, PrimitiveMesh.Cube, new Vector3(x, 0.25f, 0f), new Vector3(1.4f, 0.5f, 1.4f), new Color(0.25f, 0.26f, 0.28f));
            var (mesh, color) = shapes[i];
            var scale = mesh switch
            {
                PrimitiveMesh.Plane => new Vector3(0.14f),
                PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => new Vector3(0.9f, 0.6f, 0.9f),
                _ => new Vector3(1.1f),
            };
            var shape = Solid(mesh.ToString(), mesh, new Vector3(x, 1.45f, 0f), scale, color);
            // Stands the plane up with its top toward -Z, the side the camera starts on. Lying
            // flat, it would be seen almost edge-on from the camera's height of 4.2.
            if (mesh == PrimitiveMesh.Plane) shape.Transform.EulerAngles = new Vector3(-70f, 0f, 0f);
            // From 25 degrees a second for the first shape to 65 for the sixth, so they do not
            // turn in step.
            shape.AddComponent<GallerySpin>().DegreesPerSecond = 25f + 8f * i;

            var bar = new SceneObject("Health " + i);
            bar.Transform.Position = new Vector3(x, 2.55f, 0f);
            var b = bar.AddComponent<Billboard>();
            b.Size = new Vector2(1.3f, 0.14f);
            b.Color = new Color(0.3f, 0.9f, 0.3f);
            b.BackgroundColor = new Color(0.1f, 0.1f, 0.1f, 0.8f);
            // Shows the bar at six levels, from full down to 0.25. The value would fall below zero
            // from a ninth shape on.
            b.FillAmount = 1f - i * 0.15f;
        }
        // Far pillars fade into the fog.
        for (var i = 0; i < 14; i++)
        {
            var a = i * MathF.Tau / 14f;
            // The distance cycles through 16, 30 and 44 as the angle goes round, so pillars stand
            // at three depths in the fog. The nearest ring is still outside the camera's circle of
            // radius 11.
            var d = 16f + (i % 3) * 14f;
            Solid("Pillar " + i, PrimitiveMesh.Cylinder, new Vector3(MathF.Sin(a) * d, 2f, MathF.Cos(a) * d),
                new Vector3(1.2f, 2f, 1.2f), new Color(0.55f, 0.52f, 0.48f));
        }
    }

    private static void BuildEffects()
    {
        var line = new SceneObject("Line");
        var lr = line.AddComponent<LineRenderer>();
        lr.Width = 0.07f;
        lr.Color = new Color(1f, 0.85f, 0.2f);
        lr.PositionCount = 7;
        // A zigzag from x -6 to 6 whose height alternates between 0.08 and 0.58. The count of 7
        // above must match this loop, since each index is a point of the line.
        for (var i = 0; i < 7; i++) lr.SetPosition(i, new Vector3(-6f + i * 2f, 0.08f + (i % 2) * 0.5f, -2.2f));

        var text = new SceneObject("Headshot");
        text.Transform.Position = new Vector3(0f, 3.2f, 0f);
        var bt = text.AddComponent<BillboardText>();
        bt.Text = "HEADSHOT";
        bt.Color = new Color(1f, 0.3f, 0.2f);
        bt.Size = 0.5f;
        text.AddComponent<GalleryFloat>();

        var kinds = new[] { ParticleKind.Sparks, ParticleKind.Blood, ParticleKind.MuzzleFlash, ParticleKind.Smoke, ParticleKind.Explosion };
        for (var i = 0; i < kinds.Length; i++)
        {
            var o = new SceneObject("Burst " + kinds[i]);
            // Five bursts centred on x 0, from -5 to 5, on the far side of the pedestals from the
            // camera's starting place.
            o.Transform.Position = new Vector3(-5f + i * 2.5f, 0.6f, 2.4f);
            o.Transform.EulerAngles = new Vector3(-90f, 0f, 0f); // forward points up
            var p = o.AddComponent<ParticleBurst>();
            p.Kind = kinds[i];
            p.RepeatInterval = 1f;
        }
    }

    private static void BuildCanvas()
    {
        var canvas = UiKit.Canvas("Gallery Canvas");
        // Handles Escape; the button below calls the same Back method, so both ways out also
        // restore the time scale.
        canvas.AddComponent<GalleryBack>();
        UiKit.Button(canvas.Transform, "BackButton", "MENU", GalleryBack.Back, UiKit.TopRight, new Vector2(-16f, 16f), new Vector2(140f, 56f), UiKit.AccentColor, 26f);
        var side = UiKit.Panel(canvas.Transform, "Side", UiKit.PanelColor, 0.06f);
        side.GetComponent<UIRect>()!.At(UiKit.TopLeft, new Vector2(16f, 16f), new Vector2(380f, 688f));
        // Offsets below run down from the panel's top edge, so each row must start after the last
        // one's offset plus height: the title covers 14 to 70 and the next label starts at 74. The
        // last row ends at 656 of the panel's 688.
        var t = side.Transform;

        UiKit.Place(UiKit.Label(t, "Title", "Gallery", 44f, color: UiKit.AccentColor), UiKit.Top, new Vector2(0, 14), new Vector2(340, 56)).Bold = true;
        UiKit.Place(UiKit.Label(t, "Left", "Left aligned", 22f, TextAlign.MiddleLeft), UiKit.Top, new Vector2(0, 74), new Vector2(340, 30));
        UiKit.Place(UiKit.Label(t, "Right", "Right aligned", 22f, TextAlign.MiddleRight, UiKit.DimTextColor), UiKit.Top, new Vector2(0, 104), new Vector2(340, 30));
        UiKit.Place(UiKit.Label(t, "Long", "This sentence is far too long for its box, so it shrinks to fit", 24f), UiKit.Top, new Vector2(0, 136), new Vector2(340, 34));
        UiKit.Place(UiKit.Label(t, "Lines", "Two lines\nof centred text", 22f), UiKit.Top, new Vector2(0, 172), new Vector2(340, 56));

        UiKit.Button(t, "Play", "PLAY", null, UiKit.Top, new Vector2(-88, 238), new Vector2(160, 56), UiKit.AccentColor);
        var off = UiKit.Button(t, "Locked", "LOCKED", null, UiKit.Top, new Vector2(88, 238), new Vector2(160, 56));
        off.Interactable = false;

        var slider = UiKit.Slider(t, "Volume", UiKit.Top, new Vector2(0, 322), new Vector2(300, 16));
        slider.Value = 0.65f;

        var outlined = UiKit.Panel(t, "Outlined", new Color(0.12f, 0.14f, 0.18f), 0.2f);
        UiKit.Place(outlined, UiKit.Top, new Vector2(0, 360), new Vector2(340, 60));
        var oi = outlined.GetComponent<Image>()!;
        oi.Outline = 3f;
        oi.OutlineColor = UiKit.AccentColor;
        UiKit.Label(outlined.Transform, "Caption", "Outlined, rounded", 22f);

        var bar = UiKit.Panel(t, "Bar", new Color(0.85f, 0.2f, 0.2f));
        UiKit.Place(bar, UiKit.Top, new Vector2(0, 436), new Vector2(340, 18));
        bar.GetComponent<Image>()!.FillAmount = 0.4f;

        // A clipped strip: the text is wider than its mask.
        var mask = UiKit.Panel(t, "Mask", new Color(0.02f, 0.02f, 0.03f, 0.9f), 0f);
        UiKit.Place(mask, UiKit.Top, new Vector2(0, 468), new Vector2(340, 40));
        mask.AddComponent<RectMask>();
        var clipped = UiKit.Label(mask.Transform, "Clipped", "CLIPPED BY A MASK · CLIPPED BY A MASK", 30f, TextAlign.MiddleLeft);
        // Anchored at the mask's left middle and 700 wide against its 340, so the text overruns on
        // the right, where the mask has to cut it.
        clipped.GetComponent<UIRect>()!.At(new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(700, 40));

        var icons = new[] { "lock", "pause", "play", "star", "coin", "voucher", "gear", "back", "arrow" };
        for (var i = 0; i < icons.Length; i++)
        {
            var node = UiKit.Node(t, "Icon " + icons[i], out var rect);
            // Nine icons 42 apart are centred from -168 to 168. With their width of 36 the row
            // spans 372 of the panel's 380, so a tenth does not fit at this spacing.
            rect.At(UiKit.Top, new Vector2(-168 + i * 42, 534), new Vector2(36, 36));
            var img = node.AddComponent<Image>();
            img.Icon = icons[i];
            img.Color = icons[i] is "coin" or "star" or "voucher" ? new Color(1f, 0.8f, 0.2f) : UiKit.TextColor;
        }

        var animated = UiKit.Panel(t, "Animated", new Color(0.2f, 0.5f, 0.9f), 0.4f);
        UiKit.Place(animated, UiKit.Top, new Vector2(0, 600), new Vector2(200, 56));
        UiKit.Label(animated.Transform, "Caption", "Animated", 24f);
        // Takes the place set above as its middle and sways 50 either way, which keeps the
        // 200-wide panel within the side panel. The caption moves along as a child, but only the
        // panel's own image changes alpha.
        animated.AddComponent<GalleryEase>();
    }
}
