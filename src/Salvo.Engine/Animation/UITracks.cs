using System.Numerics;
using System.Runtime.CompilerServices;
using Salvo.Engine.UI;

namespace Salvo.Engine;

/// <summary>Which value of a <see cref="UIRect"/> a track drives.</summary>
public enum UIRectChannel { Position, Scale }

/// <summary>Keys of a UI rectangle's position or scale (panel slides and pops).</summary>
public sealed class UIRectTrack : KeyframeTrack<Vector2>
{
    public UIRectTrack(string path, UIRectChannel channel, Interpolation interpolation, params (float Time, Vector2 Value)[] keys)
        : base(path, channel.ToString(), interpolation, keys)
    {
        Channel = channel;
    }

    public UIRectChannel Channel { get; }
    protected override Vector2 Empty => Vector2.Zero;
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float f) => Vector2.Lerp(a, b, f);

    internal override TrackBinding? Bind(Transform root)
    {
        var rect = root.Find(Path)?.SceneObject.GetComponent<UIRect>();
        return rect == null || IsEmpty ? null : new Binding(this, rect);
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
public sealed class AlphaTrack : KeyframeTrack<float>
{
    public AlphaTrack(string path, bool includeChildren, Interpolation interpolation, params (float Time, float Value)[] keys)
        : base(path, "alpha", interpolation, keys)
    {
        IncludeChildren = includeChildren;
    }

    public bool IncludeChildren { get; }
    protected override float Empty => 1f;
    protected override float Lerp(float a, float b, float f) => a + (b - a) * f;

    internal override TrackBinding? Bind(Transform root)
    {
        var t = root.Find(Path);
        if (t == null || IsEmpty) return null;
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
