/*
 * Makes the projectiles and fire that the launchers and hand weapons send out. The projectile
 * methods and the fire pool each hand ObjectTemplate a function that puts together one scene
 * object: its visible parts, a point light where it glows, and the behaviour that moves it or
 * burns. What a projectile leaves behind is a template too, made first and passed in, as a bottle
 * carries its fire pool. The flame cone is the exception: it is a live object under the view, made
 * once when its weapon is built.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Sounds;
using static Salvo.Game.Weapons.WeaponModels;

namespace Salvo.Game.Weapons;

/// <summary>What the rest of the arsenal sends into the world: rockets, bolts, arrows, charges, bottles and their fire.</summary>
public static class ArsenalTemplates
{
    /// <summary>Layers that the arsenal's fire burns: not the player's own body or the guns in hand.</summary>
    public static int FireMask => Layers.Everything & ~Layers.Mask(GameLayers.PlayerName, GameLayers.WeaponName);

    /// <summary>
    /// The damage goes into the blast alone; the rocket behaviour gets only its speed, lifetime and
    /// that blast.
    /// </summary>
    public static ObjectTemplate Rocket(float damage)
    {
        // Made outside the function, so the rockets of this template share one blast template.
        var blast = WeaponTemplates.Blast("RocketBlast", byGranad: false, damage);
        return new("Rocket", () =>
        {
            var obj = new SceneObject("Rocket");
            // Turned 90 degrees so the cylinder lies along +Z. Its length is twice the scale, so
            // 0.22 reaches from -0.22 to 0.22, and the nose and exhaust overlap its ends.
            Part(obj.Transform, "Body", PrimitiveMesh.Cylinder, Vector3.Zero, new(0.08f, 0.22f, 0.08f), new Color(0.3f, 0.34f, 0.22f), new(90f, 0f, 0f));
            Part(obj.Transform, "Nose", PrimitiveMesh.Sphere, new(0f, 0f, 0.24f), new(0.08f, 0.08f, 0.16f), new Color(0.3f, 0.34f, 0.22f));
            Glow(obj.Transform, "Exhaust", new(0f, 0f, -0.26f), new(0.07f, 0.07f, 0.14f), new Color(1f, 0.7f, 0.3f));
            Lamp(obj, new Color(1f, 0.6f, 0.25f), 6f, 2f);
            obj.AddComponent(new Rocket { speed = 32f, lifetime = 5f, blast = blast });
            return obj;
        });
    }

    public static ObjectTemplate Bolt(Color color, float speed, float size) => new("Bolt", () =>
    {
        var obj = new SceneObject("Bolt");
        // Size scales the two glowing parts but not the lamp: at 1.6 the glow is 0.64 long, and
        // the light still reaches 4.
        Glow(obj.Transform, "Glow", Vector3.Zero, new Vector3(0.05f, 0.05f, 0.4f) * size, color);
        Glow(obj.Transform, "Core", Vector3.Zero, new Vector3(0.025f, 0.025f, 0.3f) * size, new Color(0.95f, 0.98f, 1f));
        Lamp(obj, color, 4f, 1.5f);
        obj.AddComponent(new EnergyBolt { speed = speed, lifetime = 3f, push = 200f });
        return obj;
    });

    /// <summary>
    /// Shared by bow and crossbow: a length of 0.7 sets the look back by 0.35, one of 0.38 by 0.19.
    /// </summary>
    public static ObjectTemplate Arrow(float length, float speed, float gravity) => new("Arrow", () =>
    {
        var obj = new SceneObject("Arrow");
        var look = ArsenalModels.Shaft(obj.Transform, "Look", length);
        look.Transform.LocalPosition = new(0f, 0f, -length / 2f); // the head is at the object's point
        var trigger = obj.AddComponent<SphereCollider>();
        trigger.Radius = 0.8f;
        trigger.IsTrigger = true;
        // Off from the start, so the wide pickup sphere does nothing in flight; the arrow holds it
        // as pickupTrigger.
        trigger.Enabled = false;
        var arrow = obj.AddComponent(new Arrow { speed = speed, gravity = gravity, lifetime = 6f, push = 150f });
        arrow.pickupTrigger = trigger;
        arrow.pickup = obj.AddComponent<ArrowPickup>();
        // Arrow and pickup refer to each other, so both must exist before this link is made.
        arrow.pickup.arrow = arrow;
        return obj;
    });

    public static ObjectTemplate Charge(float damage)
    {
        var blast = WeaponTemplates.Blast("ChargeBlast", byGranad: false, damage);
        return new("RemoteCharge", () =>
        {
            var obj = new SceneObject("RemoteCharge");
            Part(obj.Transform, "Block", PrimitiveMesh.Cube, Vector3.Zero, new(0.12f, 0.07f, 0.16f), new Color(0.3f, 0.34f, 0.22f));
            var lamp = Glow(obj.Transform, "Lamp", new(0f, 0.045f, 0.03f), new(0.03f, 0.03f, 0.03f), new Color(1f, 0.15f, 0.1f));
            // The light sits on the small lamp object, not the charge, so the behaviour can reach
            // glow and light together through its lamp field.
            Lamp(lamp, new Color(1f, 0.2f, 0.1f), 2.5f, 1.5f);
            obj.AddComponent(new RemoteCharge { speed = 13f, gravity = 9.81f, lifetime = 4f, blast = blast, lamp = lamp });
            return obj;
        });
    }

    /// <summary>
    /// Takes a rate, not a single hit: 10 means up to 60 over the pool's six seconds.
    /// </summary>
    public static ObjectTemplate Bottle(float damagePerSecond)
    {
        var fire = FirePool(damagePerSecond);
        return new("Molotov", () =>
        {
            var obj = new SceneObject("Molotov");
            Part(obj.Transform, "Glass", PrimitiveMesh.Cylinder, Vector3.Zero, new(0.07f, 0.09f, 0.07f), new Color(0.25f, 0.55f, 0.3f, 0.8f), new(90f, 0f, 0f));
            Glow(obj.Transform, "Flame", new(0f, 0f, 0.14f), new(0.05f, 0.05f, 0.08f), new Color(1f, 0.55f, 0.15f));
            Lamp(obj, new Color(1f, 0.55f, 0.2f), 4f, 1.2f);
            obj.AddComponent(new FireBottle { speed = 15f, gravity = 9.81f, lifetime = 4f, fire = fire, breakSound = SoundBank.Get("glassbreak") });
            return obj;
        });
    }

    /// <summary>The pool of fire a Molotov leaves: it burns for six seconds.</summary>
    public static ObjectTemplate FirePool(float damagePerSecond) => new("FirePool", () =>
    {
        var obj = new SceneObject("FirePool");
        var embers = Glow(obj.Transform, "Embers", new(0f, 0.03f, 0f), new(4.2f, 0.01f, 4.2f), new Color(1f, 0.4f, 0.08f, 0.55f));
        // Swaps the glow's mesh for a cylinder, flattened to a disc of radius 2.1, just inside the
        // 2.2 that burns.
        embers.GetComponent<MeshRenderer>()!.Mesh = PrimitiveMesh.Cylinder;
        var light = new SceneObject("Light", obj.Transform);
        // Raised on its own child object, so the light falls on the ground around the pool.
        light.Transform.LocalPosition = new(0f, 1f, 0f);
        Lamp(light, new Color(1f, 0.5f, 0.15f), 8f, 2.5f);
        var audio = obj.AddComponent<AudioSource>();
        audio.SpatialBlend = 1f;
        audio.Clip = SoundBank.Get("fireloop");
        audio.Loop = true;
        audio.PlayOnCreate = true;
        obj.AddComponent(new DamageOverTimeArea { radius = 2.2f, damagePerSecond = damagePerSecond, duration = 6f, mask = FireMask });
        return obj;
    });

    /// <summary>The flamethrower's cone along the view, out until fed.</summary>
    public static DamageOverTimeArea Cone(Transform view, float reach)
    {
        var obj = new SceneObject("FlameCone", view);
        // Reach becomes the radius, narrowed by the cone angle. Unlike the pool, no duration or
        // damage rate is set here.
        var cone = obj.AddComponent(new DamageOverTimeArea { radius = reach, coneAngle = 16f, flameInterval = 0.03f, mask = FireMask, tickSeconds = 0.2f });
        return cone;
    }

    /// <summary>
    /// Adds the light to the given object itself, so it moves with it.
    /// </summary>
    private static SceneObject Lamp(SceneObject obj, Color color, float range, float intensity)
    {
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = color;
        light.Range = range;
        light.Intensity = intensity;
        return obj;
    }
}
