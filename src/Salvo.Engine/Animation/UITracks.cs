using System.Numerics;
using System.Runtime.CompilerServices;
using Salvo.Engine.UI;

namespace Salvo.Engine;

/// <summary>Which value of a <see cref="UIRect"/> a track drives.</summary>
public enum UIRectChannel { Position, Scale }

/// <summary>Keys of a UI rectangle's position or scale (panel slides and pops).</summary>
public sealed class UIRectTrack : KeyframeTrack
{
    private readonly float[] _times;
    private readonly Vector2[] _values;

    public UIRectTrack(string path, UIRectChannel channel, Interpolation interpolation, params (float Time, Vector2 Value)[] keys)
        : base(path, interpolation)
    {
        Channel = channel;
        (_times, _values) = Sorted($"{path}:{channel}", keys);
    }

    public UIRectChannel Channel { get; }
    public override ReadOnlySpan<float> Times => _times;

    public Vector2 Evaluate(float time)
    {
        if (_values.Length == 0) return Vector2.Zero;
        Locate(_times, Interpolation, time, out var i, out var f);
        return f <= 0f ? _values[i] : Vector2.Lerp(_values[i], _values[i + 1], f);
    }

    internal override TrackBinding? Bind(Transform root)
    {
        var rect = root.Find(Path)?.SceneObject.GetComponent<UIRect>();
        return rect == null || _values.Length == 0 ? null : new Binding(this, rect);
    }

    private sealed class Binding(UIRectTrack track, UIRect rect) : TrackBinding
    {
        public override void Apply(float time, float weight)
        {
            var v = track.Evaluate(time);
            if (track.Channel == UIRectChannel.Position)
                rect.Position = weight >= 1f ? v : Vector2.Lerp(rect.Position, v, weight);
            else
                rect.Scale = weight >= 1f ? v : Vector2.Lerp(rect.Scale, v, weight);
        }
    }
}

/// <summary>
/// Keys of the colour alpha of a graphic. With <see cref="IncludeChildren"/> every graphic
/// in the subtree fades together, each scaled from its resting alpha: the alpha it had when
/// an alpha track first reached it.
/// </summary>
public sealed class AlphaTrack : KeyframeTrack
{
    private readonly float[] _times;
    private readonly float[] _values;

    public AlphaTrack(string path, bool includeChildren, Interpolation interpolation, params (float Time, float Value)[] keys)
        : base(path, interpolation)
    {
        IncludeChildren = includeChildren;
        (_times, _values) = Sorted($"{path}:alpha", keys);
    }

    public bool IncludeChildren { get; }
    public override ReadOnlySpan<float> Times => _times;

    public float Evaluate(float time)
    {
        if (_values.Length == 0) return 1f;
        Locate(_times, Interpolation, time, out var i, out var f);
        return f <= 0f ? _values[i] : _values[i] + (_values[i + 1] - _values[i]) * f;
    }

    internal override TrackBinding? Bind(Transform root)
    {
        var t = root.Find(Path);
        if (t == null || _values.Length == 0) return null;
        var graphics = new List<Graphic>();
        if (IncludeChildren) t.SceneObject.CollectInChildren(graphics, includeInactive: true);
        else if (t.SceneObject.GetComponent<Graphic>() is { } g) graphics.Add(g);
        if (graphics.Count == 0) return null;
        var rest = new StrongBox<float>[graphics.Count];
        for (var i = 0; i < graphics.Count; i++)
            rest[i] = IncludeChildren ? RestAlphas.GetValue(graphics[i], static g => new StrongBox<float>(g.Color.A)) : Opaque;
        return new Binding(this, graphics.ToArray(), rest);
    }

    // Shared by every clip, so a fade cut short never becomes the next fade's resting alpha.
    private static readonly ConditionalWeakTable<Graphic, StrongBox<float>> RestAlphas = new();
    private static readonly StrongBox<float> Opaque = new(1f);

    private sealed class Binding(AlphaTrack track, Graphic[] graphics, StrongBox<float>[] rest) : TrackBinding
    {
        public override void Apply(float time, float weight)
        {
            var a = Math.Clamp(track.Evaluate(time), 0f, 1f);
            for (var i = 0; i < graphics.Length; i++)
            {
                var g = graphics[i];
                var target = a * rest[i].Value;
                g.Color = g.Color.WithAlpha(weight >= 1f ? target : g.Color.A + (target - g.Color.A) * weight);
            }
        }
    }
}
