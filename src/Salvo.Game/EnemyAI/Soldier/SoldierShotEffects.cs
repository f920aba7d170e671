using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Platform.Combat;

namespace Salvo.Game.EnemyAI;

/// <summary>
/// What a soldier's shot shows: the muzzle flash, the tracer, sparks and a bullet hole on
/// surfaces. Every one is pooled, so a steady firefight makes no objects.
/// </summary>
public static class SoldierShotEffects
{
    public const float SparksLife = 0.4f;
    public const float BulletHoleLife = 8f;

    /// <summary>Most bullet holes shown at once; past it the oldest one moves.</summary>
    public const int MaxBulletHoles = 120;

    private static readonly Material FlashMaterial = new(new Color(1f, 0.8f, 0.35f), unlit: true) { Emission = new Color(1f, 0.7f, 0.25f) };
    private static readonly Material HoleMaterial = new(new Color(0.06f, 0.05f, 0.05f));
    private static readonly Color TracerColor = new(1f, 0.88f, 0.45f, 0.95f);

    // A soldier fires about four shots a second: at most one flash (0.1 s), two tracers
    // (0.45 s) and two sparks (0.4 s) of its own are alive at once.
    private const int FlashesPerSoldier = 1;
    private const int TracersPerSoldier = 2;
    private const int SparksPerSoldier = 2;

    private static readonly EffectPool FlashPool;
    private static readonly EffectPool TracerPool;
    private static readonly EffectPool SparksPool;

    /// <summary>Makes a soldier's share of flashes, tracers and sparks now, so its firefight makes none.</summary>
    public static void ReserveForSoldier()
    {
        FlashPool.Reserve(FlashesPerSoldier);
        TracerPool.Reserve(TracersPerSoldier);
        SparksPool.Reserve(SparksPerSoldier);
    }

    /// <summary>
    /// The flash sits on the muzzle turned by (0, 0, −90), which lays its local −Y along the
    /// barrel: a jet out along −Y from the muzzle and a small star across it at the muzzle.
    /// </summary>
    public static readonly ObjectTemplate MuzzleFlash = EffectPool.Template("MuzzleFlash", () =>
    {
        var obj = new SceneObject("MuzzleFlash");
        FlashPart(obj.Transform, "Jet", new Vector3(0f, -0.13f, 0f), new Vector3(0.1f, 0.24f, 0.1f));
        FlashPart(obj.Transform, "StarA", new Vector3(0f, -0.03f, 0f), new Vector3(0.26f, 0.035f, 0.035f));
        FlashPart(obj.Transform, "StarB", new Vector3(0f, -0.03f, 0f), new Vector3(0.035f, 0.035f, 0.26f));
        obj.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.75f, 0.4f), Intensity = 2.5f, Range = 4f });
        obj.AddComponent<PooledEffect>();
        return obj;
    }, out FlashPool);

    private static void FlashPart(Transform flash, string name, Vector3 at, Vector3 size)
    {
        var part = new SceneObject(name, flash);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        part.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Sphere, Material = FlashMaterial });
    }

    public static readonly ObjectTemplate Tracer = EffectPool.Template("Tracer", () =>
    {
        var obj = new SceneObject("Tracer");
        var line = obj.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Width = 0.035f;
        line.Color = TracerColor;
        line.SetPositions([Vector3.Zero, new Vector3(0f, 0f, 2.2f)]);
        obj.AddComponent(new TracerRound { hitMask = SoldierCombat.ShotLayers });
        return obj;
    }, out TracerPool);

    public static readonly ObjectTemplate Sparks = EffectPool.Template("Sparks", () =>
    {
        var obj = new SceneObject("Sparks");
        obj.AddComponent<SparkEmitter>();
        obj.AddComponent(new PooledEffect { lifetime = SparksLife });
        return obj;
    }, out SparksPool);

    /// <summary>A dark chip flat on the surface: its thin axis is its up axis, turned onto the surface normal.</summary>
    public static readonly ObjectTemplate BulletHole = EffectPool.Template("BulletHole", () =>
    {
        var obj = new SceneObject("BulletHole");
        var mark = new SceneObject("Mark", obj.Transform);
        mark.Transform.LocalScale = new Vector3(0.09f, 0.004f, 0.09f);
        mark.AddComponent(new MeshRenderer { Mesh = PrimitiveMesh.Cube, Material = HoleMaterial });
        obj.AddComponent(new DecalDestroyer { Pooled = true, lifeTime = BulletHoleLife });
        return obj;
    }, MaxBulletHoles);
}
