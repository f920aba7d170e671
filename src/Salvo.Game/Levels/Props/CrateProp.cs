using System.Numerics;
using Salvo.Engine;
using Salvo.Platform.WeaponKit;

namespace Salvo.Game.Levels;

/// <summary>
/// A wooden crate: solid, it takes "Damage" from shots, knife and blasts, and when its
/// health runs out it splinters into planks that tumble and are gone a few seconds later.
/// </summary>
internal static class CrateProp
{
    public const float Size = 1.1f;
    public const float DebrisSeconds = 4f;

    public static SceneObject Build(Transform parent, Vector3 floor, int variant)
    {
        var crate = new SceneObject("BreakableCrate", parent);
        crate.Transform.LocalPosition = floor + new Vector3(0f, Size / 2f, 0f);
        // Crates of a row do not stand square to each other.
        crate.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (variant % 5 - 2) * 0.12f);
        crate.AddComponent(new BoxCollider { Size = new Vector3(Size) });
        PropParts.StillBody(crate);
        crate.AddComponent<BreakableCrate>().debris = Debris;
        crate.AddComponent<PropBlastDamage>();

        var t = crate.Transform;
        PropParts.Part(t, "Box", PrimitiveMesh.Cube, Vector3.Zero, new Vector3(Size - 0.04f), PropParts.Crate);
        const float h = Size / 2f;
        // A frame on every vertical edge and a band round the top and bottom.
        for (var i = 0; i < 4; i++)
        {
            var x = (i & 1) == 0 ? -h + 0.05f : h - 0.05f;
            var z = (i & 2) == 0 ? -h + 0.05f : h - 0.05f;
            PropParts.Part(t, "Post", PrimitiveMesh.Cube, new Vector3(x, 0f, z), new Vector3(0.11f, Size, 0.11f), PropParts.CrateFrame);
        }
        foreach (var y in new[] { -h + 0.06f, h - 0.06f })
            PropParts.Part(t, "Band", PrimitiveMesh.Cube, new Vector3(0f, y, 0f), new Vector3(Size + 0.01f, 0.12f, Size + 0.01f), PropParts.CrateFrame);
        PropParts.Part(t, "Brace", PrimitiveMesh.Cube, new Vector3(0f, 0f, -h), new Vector3(0.1f, Size * 1.25f, 0.03f), PropParts.CrateFrame, new Vector3(0f, 0f, 45f));
        PropParts.Part(t, "Brace", PrimitiveMesh.Cube, new Vector3(0f, 0f, h), new Vector3(0.1f, Size * 1.25f, 0.03f), PropParts.CrateFrame, new Vector3(0f, 0f, -45f));
        return crate;
    }

    /// <summary>Planks flung out and up from where the crate stood.</summary>
    public static readonly ObjectTemplate Debris = new("CrateDebris", () =>
    {
        var debris = new SceneObject("CrateDebris");
        for (var i = 0; i < 6; i++)
        {
            var angle = i * MathF.Tau / 6f + Rng.Range(-0.3f, 0.3f);
            var out1 = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            var plank = PropParts.Part(debris.Transform, "Plank", PrimitiveMesh.Cube, out1 * 0.3f + new Vector3(0f, Rng.Range(-0.3f, 0.3f), 0f),
                new Vector3(0.12f, 0.05f, Rng.Range(0.6f, 0.95f)), i % 2 == 0 ? PropParts.Crate : PropParts.CrateFrame,
                new Vector3(Rng.Range(0f, 360f), Rng.Range(0f, 360f), 0f));
            plank.AddComponent<BoxCollider>();
            var body = plank.AddComponent<Rigidbody>();
            body.Mass = 2f;
            body.Velocity = out1 * Rng.Range(1.5f, 3f) + new Vector3(0f, Rng.Range(2f, 4f), 0f);
            body.AngularVelocity = Rng.InsideUnitSphere() * 6f;
        }
        SceneObject.Destroy(debris, DebrisSeconds);
        return debris;
    });
}
