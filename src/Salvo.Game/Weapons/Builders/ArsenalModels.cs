/*
 * Assembles the first-person model of an arsenal weapon under its weapon object and returns the
 * parts that its behaviour needs. Build makes the root, lets Launcher try the kinds modelled in
 * LauncherModels, and assembles the others in its switch; both paths then share the closing steps
 * that add the shell position and muzzle flash. ArsenalBuilder looks up moving parts by names such
 * as "String", "InHand" and "Blade", so renaming one here must be matched there. Forward is +z,
 * and positions are local to the parent.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using static Salvo.Game.Weapons.WeaponModels;

namespace Salvo.Game.Weapons;

/// <summary>First-person models of the rest of the arsenal, from primitives; parts a behaviour moves are found by name.</summary>
public static class ArsenalModels
{
    private static readonly Color Steel = GunKit.Gunmetal;
    private static readonly Color Dark = GunKit.DarkSteel;
    private static readonly Color Olive = GunKit.OliveDrab;
    private static readonly Color Wood = GunKit.Birch;
    private static readonly Color Light = new(0.78f, 0.8f, 0.84f);
    private static readonly Color Skin = new(0.75f, 0.55f, 0.42f);
    private static readonly Color Orange = new(1f, 0.55f, 0.15f);

    /// <summary>
    /// Compares enum order: RPG and whatever is declared after it count as arsenal kinds, so
    /// reordering WeaponBehaviour changes the answer.
    /// </summary>
    public static bool Handles(WeaponBehaviour kind) => kind >= WeaponBehaviour.RPG;

    public static Parts Build(Transform weapon, WeaponBehaviour kind)
    {
        // The name has to be ModelPath, since the hand clips address their tracks to it.
        var model = new SceneObject(WeaponClips.ModelPath, weapon);
        var m = model.Transform;
        SceneObject? second = null, magazine = null;
        Sight? sight = null;
        // Fallback muzzle position; Launcher's shape or the matching case below replaces it.
        var muzzleAt = new Vector3(0f, 0.02f, 0.45f);
        // Launcher kinds have no case in the switch, so what is copied here reaches the result
        // unchanged.
        if (Launcher(m, kind) is { } shape)
        {
            muzzleAt = shape.Muzzle;
            sight = shape.Sight;
            magazine = shape.Magazine;
        }
        switch (kind)
        {
            case WeaponBehaviour.akimboShooter:
                Pistol(m, "Right", new(0f, 0f, 0f));
                Pistol(m, "Left", new(-0.5f, 0f, 0f));
                // This flash hangs from the right gun and uses its local coordinates. The left one
                // becomes the main muzzle, made at the end under the model root, so its position
                // includes the gun's -0.5 offset.
                second = Flash(m.Find("Right")!, "MuzzleRight", new(0f, 0.026f, 0.17f));
                muzzleAt = new(-0.5f, 0.026f, 0.17f);
                break;
            case WeaponBehaviour.bow:
                model.Transform.LocalEulerAngles = new(0f, 0f, -12f);
                Part(m, "Grip", PrimitiveMesh.Cube, new(0f, 0f, 0.3f), new(0.035f, 0.12f, 0.04f), GunKit.Walnut);
                Part(m, "GripWrap", PrimitiveMesh.Cube, new(0f, 0f, 0.3f), new(0.038f, 0.07f, 0.043f), GunKit.Rubber);
                Part(m, "Rest", PrimitiveMesh.Cube, new(0.02f, 0.005f, 0.3f), new(0.012f, 0.006f, 0.02f), GunKit.Brass);
                // The tips mirror each other at 0.44 above and below the grip. A limb 0.4 long
                // centred at 0.25 and tilted by 12 degrees reaches 0.25 + 0.2 × cos 12°, about
                // 0.446, and so meets its tip.
                foreach (var (name, y) in new[] { ("TipUp", 0.44f), ("TipDown", -0.44f) })
                    Part(m, name, PrimitiveMesh.Cube, new(0f, y, 0.3f), new(0.024f, 0.03f, 0.034f), GunKit.WalnutDark);
                Part(m, "LimbUp", PrimitiveMesh.Cube, new(0f, 0.25f, 0.26f), new(0.02f, 0.4f, 0.03f), Wood, new(12f, 0f, 0f));
                Part(m, "LimbDown", PrimitiveMesh.Cube, new(0f, -0.25f, 0.26f), new(0.02f, 0.4f, 0.03f), Wood, new(-12f, 0f, 0f));
                // An empty holder, so that the behaviour can move both halves of the string as
                // one; ArsenalBuilder passes it on as bowstring.
                var pull = new SceneObject("String", m);
                pull.Transform.LocalPosition = new(0f, 0f, -0.02f);
                Part(pull.Transform, "Top", PrimitiveMesh.Cube, new(0f, 0.22f, 0.1f), new(0.004f, 0.46f, 0.004f), Light, new(-24f, 0f, 0f));
                Part(pull.Transform, "Bottom", PrimitiveMesh.Cube, new(0f, -0.22f, 0.1f), new(0.004f, 0.46f, 0.004f), Light, new(24f, 0f, 0f));
                // Same 0.7 length as the arrow ArsenalBuilder fires. Centred at z 0.12, its shaft
                // ends at 0.12 + 0.35 = 0.47, just behind the muzzle at 0.5.
                var arrow = Shaft(m, "Nocked", 0.7f);
                arrow.Transform.LocalPosition = new(0.02f, 0f, 0.12f);
                muzzleAt = new(0.02f, 0f, 0.5f);
                break;
            case WeaponBehaviour.molotov:
                Hand(m);
                // Groups bottle and flame apart from the arm, so the behaviour can act on what is
                // held while the hand stays as it is.
                var bottle = new SceneObject("InHand", m);
                bottle.Transform.LocalPosition = new(0f, 0.06f, 0.1f);
                Part(bottle.Transform, "Glass", PrimitiveMesh.Cylinder, Vector3.Zero, new(0.07f, 0.09f, 0.07f), new Color(0.25f, 0.55f, 0.3f, 0.75f));
                // A cylinder's y scale is half its height: the glass ends at 0.09 and the neck
                // starts at 0.12 - 0.04 = 0.08, so they overlap without a gap.
                Part(bottle.Transform, "Neck", PrimitiveMesh.Cylinder, new(0f, 0.12f, 0f), new(0.03f, 0.04f, 0.03f), new Color(0.25f, 0.55f, 0.3f, 0.75f));
                Glow(bottle.Transform, "Flame", new(0f, 0.19f, 0f), new(0.04f, 0.07f, 0.04f), Orange);
                muzzleAt = new(0f, 0.1f, 0.15f);
                break;
            case WeaponBehaviour.remoter:
                Hand(m);
                var charge = new SceneObject("InHand", m);
                charge.Transform.LocalPosition = new(0f, 0.05f, 0.1f);
                Part(charge.Transform, "Block", PrimitiveMesh.Cube, Vector3.Zero, new(0.1f, 0.06f, 0.14f), Olive);
                Glow(charge.Transform, "Lamp", new(0f, 0.035f, 0.03f), new(0.02f, 0.02f, 0.02f), new Color(1f, 0.15f, 0.1f));
                // Kept outside "InHand", so that changes to the held charge leave the detonator
                // alone.
                var detonator = new SceneObject("Detonator", m);
                detonator.Transform.LocalPosition = new(-0.5f, -0.05f, 0.05f);
                Part(detonator.Transform, "Box", PrimitiveMesh.Cube, Vector3.Zero, new(0.05f, 0.09f, 0.03f), Dark);
                Part(detonator.Transform, "Aerial", PrimitiveMesh.Cylinder, new(0.015f, 0.08f, 0f), new(0.006f, 0.05f, 0.006f), Steel);
                // The box's rear face is at z -0.015, so at -0.018 the button stands out on the
                // side towards the player.
                Glow(detonator.Transform, "Button", new(0f, 0.025f, -0.018f), new(0.02f, 0.02f, 0.01f), new Color(1f, 0.15f, 0.1f));
                muzzleAt = new(0f, 0.1f, 0.15f);
                break;
            case WeaponBehaviour.chainsaw:
                Part(m, "Engine", PrimitiveMesh.Cube, new(0f, -0.02f, -0.05f), new(0.12f, 0.14f, 0.22f), Orange);
                // The engine's side is at x 0.06; centring this thin plate at 0.061 makes it stand
                // slightly proud instead of sharing that surface.
                Part(m, "EngineCover", PrimitiveMesh.Cube, new(0.061f, -0.01f, -0.06f), new(0.004f, 0.08f, 0.14f), GunKit.Polymer);
                Part(m, "Fins", PrimitiveMesh.Cube, new(-0.061f, -0.02f, -0.05f), new(0.004f, 0.1f, 0.16f), GunKit.DarkSteel);
                Part(m, "Handle", PrimitiveMesh.Cube, new(0f, 0.08f, -0.02f), new(0.03f, 0.03f, 0.2f), GunKit.Rubber);
                Part(m, "HandlePostRear", PrimitiveMesh.Cube, new(0f, 0.06f, -0.11f), new(0.03f, 0.04f, 0.02f), GunKit.Polymer);
                Part(m, "HandlePostFront", PrimitiveMesh.Cube, new(0f, 0.06f, 0.07f), new(0.03f, 0.04f, 0.02f), GunKit.Polymer);
                Part(m, "Guard", PrimitiveMesh.Cube, new(0f, 0.07f, 0.1f), new(0.1f, 0.06f, 0.008f), GunKit.Polymer, new(-15f, 0f, 0f));
                GunKit.Post(m, "PullCord", new(-0.066f, 0.03f, -0.1f), 0.01f, 0.008f, GunKit.DarkSteel, new(0f, 0f, 90f));
                // Holds bar, chain and nose, so they move together while the engine and handles
                // stay put.
                var blade = new SceneObject("Blade", m);
                Part(blade.Transform, "Bar", PrimitiveMesh.Cube, new(0f, -0.02f, 0.3f), new(0.012f, 0.07f, 0.45f), Light);
                Part(blade.Transform, "Chain", PrimitiveMesh.Cube, new(0f, -0.02f, 0.3f), new(0.016f, 0.08f, 0.46f), Dark);
                // Sits where the chain block ends, 0.3 + 0.46 / 2 = 0.53, to round off the tip.
                GunKit.Post(blade.Transform, "Nose", new(0f, -0.02f, 0.53f), 0.04f, 0.016f, Dark, new(0f, 0f, 90f));
                muzzleAt = new(0f, -0.02f, 0.55f);
                break;
            case WeaponBehaviour.baseballbat:
                model.Transform.LocalEulerAngles = new(-35f, 0f, -10f);
                // Cylinders stand along y, so 90 degrees about x lays them along the bat. The
                // barrel spans 0.32 ± 0.26, from 0.06 to 0.58, and overlaps the handle, which ends
                // at 0.09.
                Part(m, "Barrel", PrimitiveMesh.Cylinder, new(0f, 0f, 0.32f), new(0.065f, 0.26f, 0.065f), Wood, new(90f, 0f, 0f));
                Part(m, "Handle", PrimitiveMesh.Cylinder, new(0f, 0f, -0.05f), new(0.035f, 0.14f, 0.035f), Wood, new(90f, 0f, 0f));
                Part(m, "Tape", PrimitiveMesh.Cylinder, new(0f, 0f, -0.1f), new(0.038f, 0.07f, 0.038f), Dark, new(90f, 0f, 0f));
                Part(m, "Knob", PrimitiveMesh.Cylinder, new(0f, 0f, -0.19f), new(0.05f, 0.012f, 0.05f), Wood, new(90f, 0f, 0f));
                muzzleAt = new(0f, 0f, 0.6f);
                break;
            case WeaponBehaviour.flashlight:
                Part(m, "Body", PrimitiveMesh.Cylinder, new(0f, 0f, 0.05f), new(0.04f, 0.12f, 0.04f), Dark, new(90f, 0f, 0f));
                Part(m, "Head", PrimitiveMesh.Cylinder, new(0f, 0f, 0.2f), new(0.06f, 0.04f, 0.06f), Steel, new(90f, 0f, 0f));
                // Placed on the front face of the head, 0.2 + 0.04 = 0.24. ArsenalBuilder finds it
                // by name for the torch.
                Glow(m, "Lens", new(0f, 0f, 0.24f), new(0.05f, 0.05f, 0.008f), new Color(1f, 0.97f, 0.85f));
                muzzleAt = new(0f, 0f, 0.25f);
                break;
        }
        // Runs after the weapon's parts are in place, and before the shell position and main
        // muzzle flash are added.
        GunKit.FewSlices(m);
        var shellPos = new SceneObject("ShellPos", m).Transform;
        shellPos.LocalPosition = new(0.05f, 0.04f, 0.05f);
        // The main flash is created here from muzzleAt, so a case has just to set the position.
        // The second flash exists for the akimbo pair alone, and magazine and sight come from
        // launcher shapes.
        return new Parts(model, Flash(m, "Muzzle", muzzleAt), shellPos, magazine, null, second, sight);
    }

    /// <summary>
    /// Builds the parts under the model as well as describing them, so call it once per model. Null
    /// tells Build that the kind is assembled in its switch.
    /// </summary>
    private static Shape? Launcher(Transform m, WeaponBehaviour kind) => kind switch
    {
        WeaponBehaviour.RPG => LauncherModels.Rpg(m),
        WeaponBehaviour.crossbow => LauncherModels.Crossbow(m),
        WeaponBehaviour.flamethrower => LauncherModels.Flamethrower(m),
        WeaponBehaviour.blaster => LauncherModels.Blaster(m),
        WeaponBehaviour.pulser => LauncherModels.Pulser(m),
        _ => null,
    };

    /// <summary>
    /// Wraps the pistol in a named holder, so that either gun of the pair can be found and moved on
    /// its own.
    /// </summary>
    private static void Pistol(Transform model, string name, Vector3 at)
    {
        var gun = new SceneObject(name, model);
        gun.Transform.LocalPosition = at;
        HandgunModels.Compact(gun.Transform, out _);
    }

    /// <summary>
    /// Arm and fist go straight under the model root, separate from the "InHand" object they appear
    /// to hold.
    /// </summary>
    private static void Hand(Transform model)
    {
        Part(model, "Arm", PrimitiveMesh.Capsule, new(0f, -0.08f, -0.05f), new(0.07f, 0.16f, 0.07f), Olive, new(70f, 0f, 0f));
        Part(model, "Fist", PrimitiveMesh.Sphere, new(0f, 0.01f, 0.08f), new(0.08f, 0.07f, 0.09f), Skin);
    }

    /// <summary>An arrow or bolt lying along the model's forward axis: shaft, head and fletching.</summary>
    internal static SceneObject Shaft(Transform parent, string name, float length)
    {
        var obj = new SceneObject(name, parent);
        // The origin is the middle of the shaft. The cylinder is two units high, so a y scale of
        // length / 2 gives the full length.
        Part(obj.Transform, "Shaft", PrimitiveMesh.Cylinder, new(0f, 0f, 0f), new(0.008f, length / 2f, 0.008f), Wood, new(90f, 0f, 0f));
        Part(obj.Transform, "Head", PrimitiveMesh.Sphere, new(0f, 0f, length / 2f), new(0.018f, 0.018f, 0.05f), Steel);
        // Set 0.04 in from the tail: for length 0.7 it is centred at -0.31 and spans -0.345 to
        // -0.275, within the shaft's end at -0.35.
        Part(obj.Transform, "Fletch", PrimitiveMesh.Cube, new(0f, 0f, -length / 2f + 0.04f), new(0.002f, 0.03f, 0.07f), new Color(0.8f, 0.15f, 0.1f));
        return obj;
    }
}
