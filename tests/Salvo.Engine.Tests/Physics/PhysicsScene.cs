/*
 * Builds the hosts, colliders and bodies the physics tests share, plus a behaviour that records
 * trigger callbacks. A test calls Host first and then adds shapes, which join the scene by being
 * created and need no registration. Crate builds on Box, and Floor is a Box with fixed numbers.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Physics;

/// <summary>Small builders for physics fixtures on a fresh headless engine.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// The tests count on this frame time: 50 steps make one second.
    /// </summary>
    public static HeadlessHost Host() => new(frameTime: 0.02f);

    /// <summary>
    /// The position is in world space even with a parent; callers wanting a local offset set
    /// LocalPosition afterwards.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 position, Vector3 size, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    /// <summary>
    /// Centred half its thickness down, so the walking surface is at y = 0.
    /// </summary>
    public static BoxCollider Floor() => Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));

    public static Rigidbody Crate(string name, Vector3 position, float mass = 1f)
    {
        var c = Box(name, position, Vector3.One);
        var rb = c.SceneObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        return c;
    }

    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int direction = 1)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
        return c;
    }
}

/// <summary>Writes every trigger call it receives as "Enter Other" and the like.</summary>
internal sealed class TriggerLog : Behaviour
{
    public readonly List<string> Calls = new();
    /// <summary>
    /// Several logs can point to one list, which then keeps the order of calls across objects; null
    /// records only into Calls.
    /// </summary>
    public List<string>? Shared;

    private void Add(string what, Collider other)
    {
        // An object named Zone touched by Crate gives "Zone:Enter Crate".
        var line = $"{Name}:{what} {other.Name}";
        Calls.Add(line);
        Shared?.Add(line);
    }

    protected internal override void OnTriggerEnter(Collider other) => Add("Enter", other);
    protected internal override void OnTriggerStay(Collider other) => Add("Stay", other);
    protected internal override void OnTriggerExit(Collider other) => Add("Exit", other);
}
