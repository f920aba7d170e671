using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine;

// Stand-in until the renderer's data lands on main.
public sealed class LineRenderer : Behaviour
{
    private readonly Vector3[] _points = new Vector3[2];
    public Color Color = Color.White;
    public float Width = 0.02f;

    public Vector3 GetPosition(int index) => _points[index];
    public void SetPosition(int index, Vector3 position) => _points[index] = position;
}
