/*
 * Builds the whole object tree of the rewarded video in code and hands its moving parts to a
 * HouseVideoPlayer. Build is the entry point, used as the factory of the template that
 * HouseAdProvider.Show spawns. It creates the arena, then the camera, then the player, and last
 * the overlay, which needs the player to store its texts and connect its buttons. Arena, camera
 * and overlay all hang under one root, so they can be removed together. The small helpers at the
 * end keep placement, colour and layer uniform.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Platform.Ads.House;

/// <summary>
/// The house video: a fly-over of a small arena, far from anything a scene builds, filmed by
/// its own camera, with titles, a countdown and a close button on a canvas above every other.
/// </summary>
internal static class HouseVideoBuilder
{
    /// <summary>
    /// The overlay stays on top as long as other canvases use lower numbers.
    /// </summary>
    public const int OverlaySortOrder = 1000;

    /// <summary>Where the arena stands: well away from every level.</summary>
    public static readonly Vector3 ArenaCentre = new(5000f, 0f, 5000f);

    private static readonly Color Sand = new(0.55f, 0.5f, 0.42f);
    private static readonly Color Concrete = new(0.42f, 0.44f, 0.46f);
    private static readonly Color Crate = new(0.62f, 0.42f, 0.2f);
    private static readonly Color Barrel = new(0.7f, 0.16f, 0.12f);
    private static readonly Color Uniform = new(0.3f, 0.36f, 0.22f);
    private static readonly Color Accent = new(0.96f, 0.62f, 0.12f);

    /// <summary>
    /// Gives the root back with the player fully filled in: ad, reward callback, length in seconds,
    /// camera and overlay parts are all set before the return.
    /// </summary>
    public static SceneObject Build(RewardedVideo ad, Action<AdReward> onReward, float seconds)
    {
        var root = new SceneObject("HouseVideo");
        BuildArena(root.Transform);

        var cam = new SceneObject("VideoCamera", root.Transform);
        var camera = cam.AddComponent<Camera>();
        camera.Depth = 100f;
        camera.FieldOfView = 55f;
        // Ample for an arena 44 units across, yet far short of the world origin, which lies about
        // 7071 units from ArenaCentre.
        camera.Far = 400f;
        camera.ClearFlags = CameraClearFlags.Skybox;

        var player = root.AddComponent<HouseVideoPlayer>();
        player.Ad = ad;
        player.OnReward = onReward;
        player.Duration = seconds;
        // The camera gets no position here; the player receives its transform to move it.
        player.FlyCamera = cam.Transform;
        BuildOverlay(root.Transform, player, ad.IsTest);
        return root;
    }

    private static void BuildArena(Transform parent)
    {
        var arena = new SceneObject("Arena", parent);
        // This is a world position, while everything added below uses local coordinates, so
        // changing ArenaCentre moves the arena as a whole.
        arena.Transform.Position = ArenaCentre;
        var sun = new SceneObject("Sun", arena.Transform);
        sun.AddComponent<Light>().Intensity = 1.1f;
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);

        // Taking the cube as one unit wide, the floor's top lies at -0.1 + 0.1 = 0 and the walls
        // reach from 0 to 3. The walls are centred on the floor's edges at 22, so a new floor size
        // needs new wall positions and lengths.
        Block(arena.Transform, "Floor", new Vector3(0, -0.1f, 0), new Vector3(44, 0.2f, 44), Sand);
        Block(arena.Transform, "WallN", new Vector3(0, 1.5f, 22), new Vector3(44, 3, 1), Concrete);
        Block(arena.Transform, "WallS", new Vector3(0, 1.5f, -22), new Vector3(44, 3, 1), Concrete);
        Block(arena.Transform, "WallE", new Vector3(22, 1.5f, 0), new Vector3(1, 3, 44), Concrete);
        Block(arena.Transform, "WallW", new Vector3(-22, 1.5f, 0), new Vector3(1, 3, 44), Concrete);
        // Six groups stand 60 degrees apart around the centre.
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            // The cover stands 11 units out, and the rest of its group is placed by scaling this
            // point: crate at 6.05, soldier at 13.2 before a shift of 1.4 along x, barrel at
            // 15.95. Scaling affects the height of 0.55 too, so changing it moves the others up or
            // down as well.
            var at = new Vector3(MathF.Cos(a) * 11f, 0.55f, MathF.Sin(a) * 11f);
            // The angle is in radians and yaw in degrees: for i = 1, 60 + 90 = 150. Crates turn by
            // 17 degrees per step instead, so they don't line up with the cover.
            Block(arena.Transform, "Cover" + i, at, new Vector3(4, 1.1f, 1), Concrete, a * 180f / MathF.PI + 90f);
            Block(arena.Transform, "Crate" + i, at * 0.55f + new Vector3(0, 0.05f, 0), new Vector3(1.2f, 1.2f, 1.2f), Crate, i * 17f);
            var barrel = Shape(arena.Transform, "Barrel" + i, PrimitiveMesh.Cylinder, at * 1.45f + new Vector3(0, 0.45f, 0), new Vector3(0.7f, 0.45f, 0.7f), Barrel);
            barrel.Transform.LocalEulerAngles = Vector3.Zero;
            Soldier(arena.Transform, i, at * 1.2f + new Vector3(1.4f, 0, 0), a);
        }
    }

    /// <summary>
    /// Takes its facing in radians. The parts hang under an unscaled parent, so turning or moving
    /// that parent carries body, head and rifle along without distorting them.
    /// </summary>
    private static void Soldier(Transform parent, int i, Vector3 at, float facing)
    {
        var s = new SceneObject("Soldier" + i, parent);
        s.Transform.LocalPosition = at;
        s.Transform.LocalEulerAngles = new Vector3(0, facing * 180f / MathF.PI, 0);
        Shape(s.Transform, "Body", PrimitiveMesh.Capsule, new Vector3(0, 0.9f, 0), new Vector3(0.55f, 0.45f, 0.45f), Uniform);
        Shape(s.Transform, "Head", PrimitiveMesh.Sphere, new Vector3(0, 1.75f, 0), new Vector3(0.3f, 0.3f, 0.3f), new Color(0.8f, 0.62f, 0.48f));
        Shape(s.Transform, "Rifle", PrimitiveMesh.Cube, new Vector3(0.25f, 1.25f, 0.45f), new Vector3(0.08f, 0.1f, 0.8f), new Color(0.1f, 0.1f, 0.1f));
    }

    /// <summary>
    /// A coloured cube whose size is its scale and whose yaw is in degrees.
    /// </summary>
    private static SceneObject Block(Transform parent, string name, Vector3 at, Vector3 size, Color color, float yaw = 0f)
    {
        var b = Shape(parent, name, PrimitiveMesh.Cube, at, size, color);
        b.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return b;
    }

    /// <summary>
    /// Each call makes its own Material, so recolouring one shape later leaves the others as they
    /// are.
    /// </summary>
    private static SceneObject Shape(Transform parent, string name, PrimitiveMesh mesh, Vector3 at, Vector3 scale, Color color)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = scale;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color);
        return obj;
    }

    /// <summary>
    /// Fills the player's Overlay, Countdown, Title, Tagline and CloseButton, so the player must
    /// exist before this runs. Offsets point inward from the anchor, hence the negative x at the
    /// right edge and the negative y at anchor 1.
    /// </summary>
    private static void BuildOverlay(Transform parent, HouseVideoPlayer player, bool test)
    {
        var canvasObj = new SceneObject("VideoOverlay", parent) { Layer = 5 };
        canvasObj.AddComponent<UIRect>();
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.SortOrder = OverlaySortOrder;
        player.Overlay = canvas;
        var root = canvasObj.Transform;

        // The test badge is wider, 150 against 70, to hold the longer text.
        var badge = Node(root, "Badge", new Vector2(0, 0), new Vector2(24, 20), new Vector2(test ? 150 : 70, 40));
        var badgeImage = badge.AddComponent<Image>();
        badgeImage.Color = new Color(1f, 0.84f, 0.1f);
        badgeImage.Roundness = 0.4f;
        // The badge is for information, so it must not catch clicks.
        badgeImage.RaycastTarget = false;
        Label(badge.Transform, "Text", test ? "TEST AD" : "AD", 24f, Color.Black);

        // The player keeps the Text itself, not its node, so it can change the words directly.
        // Countdown and tagline start out empty.
        player.Countdown = Label(Node(root, "Countdown", new Vector2(1, 0), new Vector2(-24, 20), new Vector2(300, 44)).Transform,
            "Text", "", 28f, Color.White, TextAlign.MiddleRight);
        player.Title = Label(Node(root, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(1100, 150)).Transform,
            "Text", "SALVO", 120f, Accent);
        player.Title.Bold = true;
        player.Tagline = Label(Node(root, "Tagline", new Vector2(0.5f, 0.5f), new Vector2(0, 50), new Vector2(1100, 60)).Transform,
            "Text", "", 40f, Color.White);

        // Its y of 76 leaves 12 units after the countdown, which takes up 20 to 64 from the same
        // anchor.
        var close = Button(root, "CloseButton", "CLOSE  X", new Vector2(1, 0), new Vector2(-24, 76), new Vector2(200, 60), player.Close);
        // Built in advance but hidden, so the viewer cannot close the video from the first frame;
        // the player holds the object to show it later.
        close.SceneObject.SetActive(false);
        player.CloseButton = close.SceneObject;
        Button(root, "PlayNowButton", "PLAY NOW", new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(300, 70), player.Click);
    }

    /// <summary>
    /// Image and label share one node: the image gives the button its face and serves as its target
    /// graphic, and the label is stretched over it.
    /// </summary>
    private static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var obj = Node(parent, name, anchor, position, size);
        var img = obj.AddComponent<Image>();
        img.Color = Accent;
        img.Roundness = 0.3f;
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = img;
        button.OnClick.AddListener(onClick);
        Label(obj.Transform, "Text", label, 30f, Color.Black);
        return button;
    }

    /// <summary>
    /// The shared base for overlay elements, on layer 5 like the canvas. It carries no graphic, so
    /// callers add an image or a label.
    /// </summary>
    private static SceneObject Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent) { Layer = 5 };
        obj.AddComponent<UIRect>().At(anchor, position, size);
        return obj;
    }

    /// <summary>
    /// Stretches over its parent, so the parent's size sets the text area and the alignment works
    /// within it.
    /// </summary>
    private static Text Label(Transform parent, string name, string value, float size, Color color, TextAlign align = TextAlign.MiddleCenter)
    {
        var obj = new SceneObject(name, parent) { Layer = 5 };
        obj.AddComponent<UIRect>().Stretch();
        var t = obj.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Color = color;
        t.Align = align;
        return t;
    }
}
