using Salvo.Engine.UI;

namespace Salvo.Engine;

// Stand-in until the renderer's data lands on main; only the members the weapon models use.
public enum PrimitiveMesh { Cube, Sphere, Cylinder, Capsule, Plane, Quad }

public sealed class Material
{
    public Color Color = Color.White;
    public Color Emission = Color.Black;
    public bool Unlit;
}

public sealed class MeshRenderer : Behaviour
{
    public PrimitiveMesh Mesh;
    public Material Material = new();
}
