using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine;

/// <summary>A strip of connected segments of a width, drawn facing the camera (tracers, aim lines).</summary>
public sealed class LineRenderer : EngineComponent
{
    private Vector3[] _positions = new Vector3[2];
    private int _count = 2;

    public float Width = 0.05f;
    public Color Color = Color.White;

    /// <summary>Positions are world points; when false, they are local to the object's transform.</summary>
    public bool UseWorldSpace = true;

    public int PositionCount
    {
        get => _count;
        set
        {
            var n = Math.Max(0, value);
            if (n > _positions.Length) Array.Resize(ref _positions, Math.Max(n, _positions.Length * 2));
            _count = n;
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index < (uint)_count) _positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_count ? _positions[index] : Vector3.Zero;

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        PositionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>A point in world space, whatever <see cref="UseWorldSpace"/> says.</summary>
    public Vector3 WorldPosition(int index)
    {
        var p = GetPosition(index);
        return UseWorldSpace ? p : Transform.TransformPoint(p);
    }

    protected internal override void OnEnable() => RenderWorld.Of(GameEngine.Current).Lines.Add(this);
    protected internal override void OnDisable() => RenderWorld.Of(GameEngine.Current).Lines.Remove(this);
}
