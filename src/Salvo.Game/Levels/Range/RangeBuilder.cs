using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;

namespace Salvo.Game.Levels;

/// <summary>
/// The free-fire range: a walled yard with a firing line, rows of static targets, targets
/// that slide across the lanes, the gun kiosk beside the firing line (marked by a lit sign and
/// an orange mat, and the way the player first looks), and two ammunition crates on the line.
/// </summary>
public static class RangeBuilder
{
    public const string Name = "Range";
    public const string KioskName = "Kiosk";
    public const string KioskNameLabel = "Name";
    public const string TargetsName = "Targets";
    public const string HudName = "RangeHud";

    /// <summary>
    /// Must stay clear of the kiosk's trigger, which covers x −5.5 to −3.7 and z −5 to −3 in the
    /// world; a player spawned inside it would open the gun menu at once.
    /// </summary>
    public static readonly Vector3 SpawnPoint = new(4f, 0f, -6f);
    public static readonly Vector3 KioskAt = new(-5f, 0f, -4f);

    /// <summary>The kiosk's mat, where its zone is; the player starts looking at it.</summary>
    public static readonly Vector3 MatAt = KioskAt + new Vector3(0.4f, 0f, 0f);

    /// <summary>The crates' places, either side of the spawn just behind the firing line.</summary>
    public static readonly Vector3[] CratesAt = { new(0.5f, 0f, -3.2f), new(7.5f, 0f, -3.2f) };

    /// <summary>The spawn's heading: toward the kiosk's mat.</summary>
    public static float SpawnYaw => MathF.Atan2(MatAt.X - SpawnPoint.X, MatAt.Z - SpawnPoint.Z) * 180f / MathF.PI;

    private static readonly Material TargetFace = new(new Color(0.92f, 0.9f, 0.85f));
    private static readonly Material TargetRing = new(new Color(0.8f, 0.12f, 0.1f));
    private static readonly Material Post = new(new Color(0.3f, 0.24f, 0.16f)) { Pattern = SurfacePattern.Planks };
    private static readonly Material Booth = new(new Color(0.2f, 0.3f, 0.42f)) { Pattern = SurfacePattern.Metal };
    private static readonly Material Sign = new(new Color(0.96f, 0.62f, 0.12f)) { Emission = new Color(0.4f, 0.25f, 0.04f) };
    private static readonly Material Line = new(new Color(0.95f, 0.85f, 0.2f));
    private static readonly Material Mat = new(new Color(0.96f, 0.45f, 0.08f)) { Emission = new Color(0.45f, 0.16f, 0.02f) };
    private static readonly Material Beacon = new(new Color(1f, 0.7f, 0.2f)) { Emission = new Color(0.9f, 0.55f, 0.12f) };

    /// <summary>What the range is made of; <c>KioskZone</c> is the kiosk's trigger, for the kiosk's menu to go on.</summary>
    public sealed record Built(SceneObject Root, Transform Spawn, SceneObject KioskZone, RangeScore Score,
        IReadOnlyList<RangeTarget> Targets);

    public static Built Build()
    {
        var root = new SceneObject(Name);
        var t = root.Transform;
        LevelBlocks.Box(t, "Floor", new Vector3(3.5f, -0.1f, 12f), new Vector3(26f, 0.2f, 44f), LevelBlocks.Floor);
        LevelBlocks.Box(t, "WallLeft", new Vector3(-9.5f, 1.5f, 12f), new Vector3(1f, 3f, 44f), LevelBlocks.Wall);
        LevelBlocks.Box(t, "WallRight", new Vector3(16.5f, 1.5f, 12f), new Vector3(1f, 3f, 44f), LevelBlocks.Wall);
        LevelBlocks.Box(t, "Backstop", new Vector3(3.5f, 2.5f, 34.5f), new Vector3(26f, 5f, 1f), LevelBlocks.Wall);
        LevelBlocks.Box(t, "WallBehind", new Vector3(3.5f, 1.5f, -10.5f), new Vector3(26f, 3f, 1f), LevelBlocks.Wall);
        LevelBlocks.Box(t, "FiringLine", new Vector3(3.5f, 0.01f, -2f), new Vector3(24f, 0.02f, 0.15f), Line, solid: false);
        LevelBlocks.Box(t, "Bench", new Vector3(3.5f, 0.4f, -1.2f), new Vector3(10f, 0.8f, 0.6f), LevelBlocks.Cover);
        var spawn = new SceneObject(GameTags.PlayerPos, t) { Tag = GameTags.PlayerPos };
        spawn.Transform.Position = SpawnPoint;
        spawn.Transform.Rotation = EulerMath.FromEuler(0f, SpawnYaw, 0f);

        var score = root.AddComponent<RangeScore>();
        var targets = new List<RangeTarget>();
        var group = new SceneObject(TargetsName, t);
        foreach (var x in new[] { -4f, 0f, 4f, 8f, 12f })
            targets.Add(Target(group.Transform, new Vector3(x, 0f, 10f), score, moving: false));
        foreach (var (x, z) in new[] { (-2f, 18f), (6f, 18f), (1f, 26f), (9f, 26f) })
            targets.Add(Target(group.Transform, new Vector3(x, 0f, z), score, moving: true));
        var kiosk = Kiosk(t);
        for (var i = 0; i < CratesAt.Length; i++) AmmoCrate(t, "AmmoCrate" + i, CratesAt[i]);
        return new Built(root, spawn.Transform, kiosk, score, targets);
    }

    private static RangeTarget Target(Transform parent, Vector3 at, RangeScore score, bool moving)
    {
        var stand = new SceneObject(moving ? "MovingTarget" : "Target", parent);
        stand.Transform.Position = at;
        LevelBlocks.Box(stand.Transform, "Post", new Vector3(0f, 0.25f, 0f), new Vector3(0.12f, 0.5f, 0.12f), Post, solid: false);
        // The pivot sits on top of the 0.5 high post. RangeTarget tilts this object to 80 degrees,
        // so the face, ring and bull fall together about their lower edge while the post stays
        // upright.
        var hinge = new SceneObject("Hinge", stand.Transform);
        hinge.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var face = LevelBlocks.Box(hinge.Transform, "Face", new Vector3(0f, 0.75f, 0f), new Vector3(0.9f, 1.4f, 0.08f), TargetFace);
        // Moving bodies need a body of their own, so rays meet them where they are now.
        face.AddComponent(new Rigidbody { IsKinematic = true });
        // The face's front lies at z −0.04, towards the firing line. The ring reaches −0.06 and
        // the bull −0.075, so each shows in front of the one before.
        LevelBlocks.Box(hinge.Transform, "Ring", new Vector3(0f, 0.95f, -0.05f), new Vector3(0.55f, 0.55f, 0.02f), TargetRing, solid: false);
        LevelBlocks.Box(hinge.Transform, "Bull", new Vector3(0f, 0.95f, -0.065f), new Vector3(0.2f, 0.2f, 0.02f), TargetFace, solid: false);
        if (moving) stand.AddComponent<Target_backnforth>();
        return stand.AddComponent(new RangeTarget { face = hinge.Transform, score = score });
    }

    private static SceneObject Kiosk(Transform parent)
    {
        var kiosk = new SceneObject(KioskName, parent);
        kiosk.Transform.Position = KioskAt;
        var k = kiosk.Transform;
        LevelBlocks.Box(k, "Booth", new Vector3(-1.6f, 1.2f, 0f), new Vector3(1f, 2.4f, 2.4f), Booth);
        LevelBlocks.Box(k, "Counter", new Vector3(-0.9f, 0.55f, 0f), new Vector3(0.5f, 1.1f, 2.2f), Booth);
        LevelBlocks.Box(k, "Sign", new Vector3(-1.05f, 2.1f, 0f), new Vector3(0.05f, 0.4f, 1.8f), Sign, solid: false);
        LevelBlocks.Box(k, "Mat", new Vector3(0.4f, 0.01f, 0f), new Vector3(1.8f, 0.02f, 2f), Mat, solid: false);
        // A lit lamp on a post above the booth, and the kiosk's name floating over it, seen across the yard.
        LevelBlocks.Box(k, "BeaconPost", new Vector3(-1.6f, 3f, 0f), new Vector3(0.12f, 1.2f, 0.12f), Booth, solid: false);
        LevelBlocks.Box(k, "Beacon", new Vector3(-1.6f, 3.75f, 0f), new Vector3(0.45f, 0.45f, 0.45f), Beacon, solid: false);
        var name = new SceneObject(KioskNameLabel, k);
        name.Transform.LocalPosition = new Vector3(-0.6f, 2.75f, 0f);
        name.AddComponent(new BillboardText { Text = "GUN KIOSK", Color = new Color(1f, 0.75f, 0.3f), Size = 0.42f });
        var zone = new SceneObject("Zone", k);
        zone.Transform.LocalPosition = new Vector3(0.4f, 1f, 0f);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.8f, 2f, 2f) });
        return zone;
    }

    // A crate of rounds standing behind the firing line, with its zone in front of it.
    private static void AmmoCrate(Transform parent, string name, Vector3 at)
    {
        var crate = new SceneObject(name, parent);
        crate.Transform.Position = at;
        var c = crate.Transform;
        LevelBlocks.Box(c, "Box", new Vector3(0f, 0.3f, 0f), new Vector3(0.9f, 0.6f, 0.6f), PropParts.AmmoBox);
        PropParts.Part(c, "Lid", PrimitiveMesh.Cube, new Vector3(0f, 0.62f, 0f), new Vector3(0.94f, 0.06f, 0.64f), PropParts.AmmoLid);
        PropParts.Part(c, "Stripe", PrimitiveMesh.Cube, new Vector3(0f, 0.35f, 0f), new Vector3(0.91f, 0.1f, 0.61f), PropParts.Stripe);
        PropParts.Part(c, "Glow", PrimitiveMesh.Cylinder, new Vector3(0f, 0.015f, 0f), new Vector3(1.6f, 0.01f, 1.6f), PropParts.AmmoGlow);
        var label = new SceneObject("Label", c);
        label.Transform.LocalPosition = new Vector3(0f, 1.15f, 0f);
        label.AddComponent(new BillboardText { Text = "AMMO", Color = new Color(0.95f, 0.85f, 0.4f), Size = 0.3f });
        crate.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.8f, 2f, 1.8f), Center = new Vector3(0f, 1f, 0f) });
        crate.AddComponent<RangeAmmoCrate>();
    }

    /// <summary>The range's own screen: its name, the score, and how to get a gun or leave.</summary>
    public const string HintText = "Walk onto the orange mat at the GUN KIOSK for another gun.\n" +
        "Targets to your right, AMMO crates refill the gun in hand.   Esc pause";

    public static SceneObject Hud(RangeScore score)
    {
        var canvas = UiKit.Canvas(HudName, 3);
        HudScale.On(canvas);
        var title = UiKit.Label(canvas.Transform, "Title", "FREE FIRE", 34f, TextAlign.MiddleRight, UiKit.AccentColor);
        title.Bold = true;
        // Left of the pause button.
        UiKit.Place(title, UiKit.TopRight, new Vector2(-110f, 20f), new Vector2(400f, 44f));
        score.label = UiKit.Label(canvas.Transform, "Score", "Targets hit: 0", 26f, TextAlign.MiddleRight);
        UiKit.Place(score.label, UiKit.TopRight, new Vector2(-110f, 66f), new Vector2(400f, 34f));
        // At the top, between the HUD's cards and the title: the on-screen controls take the bottom.
        var hint = UiKit.Panel(canvas.Transform, "HintShade", new Color(0f, 0f, 0f, 0.35f), 0.3f);
        hint.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.Place(hint, UiKit.Top, new Vector2(0f, 18f), new Vector2(620f, 62f));
        hint.AddComponent<ScaledHudPlace>();
        UiKit.Place(UiKit.Label(hint.Transform, "Hint", HintText, 19f, color: UiKit.TextColor), UiKit.Middle, Vector2.Zero, new Vector2(600f, 56f));
        return canvas;
    }
}
