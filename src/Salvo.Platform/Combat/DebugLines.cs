using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Platform.Combat;

/// <summary>
/// Development lines for one frame. Nothing is kept unless <see cref="Enabled"/> is set (by
/// the development overlay, which draws them and clears the list after the frame's updates).
/// </summary>
public sealed class DebugLines
{
    public const int Capacity = 512;

    public readonly struct Line(Vector3 from, Vector3 to, Color color)
    {
        public readonly Vector3 From = from;
        public readonly Vector3 To = to;
        public readonly Color Color = color;
    }

    private readonly Line[] _lines = new Line[Capacity];

    public bool Enabled;
    public int Count { get; private set; }

    public ReadOnlySpan<Line> Lines => _lines.AsSpan(0, Count);

    /// <summary>Records a line for this frame; lines past the capacity are dropped.</summary>
    public void Draw(Vector3 from, Vector3 to, Color color)
    {
        if (!Enabled || Count >= Capacity) return;
        _lines[Count++] = new Line(from, to, color);
    }

    public void Ray(Vector3 from, Vector3 direction, Color color) => Draw(from, from + direction, color);

    public void Clear() => Count = 0;
}
