using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine;

/// <summary>The built-in meshes. Cube and Quad are 1 unit; Sphere is 1 across; Cylinder and
/// Capsule are 2 high and 1 across; Plane is 10×10 facing up; Quad faces −Z.</summary>
public enum PrimitiveMesh { Cube, Sphere, Cylinder, Capsule, Plane, Quad }

/// <summary>How a surface looks: a colour, light it gives off, and whether lights affect it.</summary>
public sealed class Material
{
    public Color Color = Color.White;

    /// <summary>Added after lighting (glowing parts, muzzle flashes).</summary>
    public Color Emission = Color.Black;

    /// <summary>Drawn in its flat colour, ignoring lights and fog.</summary>
    public bool Unlit;

    /// <summary>Fine detail over the colour (tiles, planks…); none by default.</summary>
    public SurfacePattern Pattern;

    /// <summary>Metres one repeat of the pattern covers.</summary>
    public float PatternScale = 2f;

    public Material() { }

    public Material(Color color, bool unlit = false)
    {
        Color = color;
        Unlit = unlit;
    }
}

/// <summary>Draws a primitive mesh at the object's transform.</summary>
public sealed class MeshRenderer : EngineComponent
{
    public PrimitiveMesh Mesh = PrimitiveMesh.Cube;
    public Material Material = new();

    /// <summary>
    /// The finest level of detail a round mesh is drawn at (0: as fine as its screen size asks).
    /// Small round parts held close to the eye (a gun's barrel and knobs) keep few slices.
    /// </summary>
    public int FinestDetail;

    /// <summary>Whether it is drawn into the sun's shadow map: off for small parts that lie on a larger one, whose shadow already holds theirs.</summary>
    public bool CastsShadows = true;

    /// <summary>Radius of a sphere around the mesh's centre that holds it at unit scale.</summary>
    public static float BoundingRadius(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Cube => 0.8661f,
        PrimitiveMesh.Sphere => 0.5f,
        PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => 1.1181f,
        PrimitiveMesh.Plane => 7.0711f,
        _ => 0.7072f,
    };

    /// <summary>Radius of a sphere round the mesh's centre that holds it at a scale (the largest axis counts).</summary>
    public static float BoundingRadius(PrimitiveMesh mesh, Vector3 scale) =>
        BoundingRadius(mesh) * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    /// <summary>The static batch this renderer is merged into, if any: the renderer draws it as part of the batch.</summary>
    public StaticBatch? Batch { get; internal set; }

    protected internal override void OnEnable()
    {
        RenderWorld.Of(GameEngine.Current).Renderers.Add(this);
        Batch?.MemberChanged();
    }

    protected internal override void OnDisable()
    {
        RenderWorld.Of(GameEngine.Current).Renderers.Remove(this);
        // Switched off, it leaves the merge (and the batch gathers again, without it).
        if (Batch == null) return;
        var batch = Batch;
        Batch = null;
        batch.MemberChanged();
    }
}
