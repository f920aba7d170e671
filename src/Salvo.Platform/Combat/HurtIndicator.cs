using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Platform.Combat;

/// <summary>
/// The shooter framework's directional hurt indicator: for each damage source a mark on the
/// HUD, on a ring around the screen centre, on the side the hit came from. It follows the
/// player's turning and fades at the decay factor. Every graphic of the template fades with
/// it; its arcs (<see cref="ArcImage"/>) are laid on the ring and turned toward the source.
/// </summary>
public sealed class HurtIndicator : Behaviour
{
    /// <summary>Distance of the marks from the screen centre, in reference units.</summary>
    public float RingRadius = 200f;

    private readonly Dictionary<int, HurtMarker> _byKey = new();
    private readonly List<HurtMarker> _markers = new();
    private Transform? _canvas;
    private ObjectTemplate? _template;
    private float _decay = 0.8f;
    private Transform? _player;

    /// <summary>The marks made so far, shown or faded.</summary>
    public IReadOnlyList<HurtMarker> Markers => _markers;

    /// <summary>Sets the HUD canvas the marks go on, their template, the fade speed and the player they are relative to.</summary>
    public void Setup(Transform? canvas, ObjectTemplate? hurtPrefab, float decayFactor, Transform player)
    {
        _canvas = canvas;
        _template = hurtPrefab;
        _decay = decayFactor;
        _player = player;
    }

    /// <summary>Shows (or renews) the mark of a damage source; the key tells sources apart.</summary>
    public void DrawHurtUI(Transform? source, int key)
    {
        if (source == null || _canvas == null || _template == null) return;
        if (!_byKey.TryGetValue(key, out var marker) || marker.Object.IsDestroyed)
        {
            // A mark that has faded out serves the new source, so a long fight against many
            // soldiers keeps as many marks as were ever shown at once.
            marker = Faded();
            if (marker != null) _byKey.Remove(marker.Key);
            else
            {
                var obj = Spawn(_template, Vector3.Zero, Quaternion.Identity, _canvas);
                if (obj == null) return;
                marker = new HurtMarker(obj);
                _markers.Add(marker);
            }
            marker.Key = key;
            _byKey[key] = marker;
        }
        marker.Source = source;
        marker.SourcePosition = source.Position;
        marker.Alpha = 1f;
        marker.Object.SetActive(true);
        Place(marker);
    }

    private HurtMarker? Faded()
    {
        for (var i = 0; i < _markers.Count; i++)
        {
            var m = _markers[i];
            if (m.Alpha <= 0f && !m.Object.IsDestroyed) return m;
        }
        return null;
    }

    protected override void OnUpdate()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < _markers.Count; i++)
        {
            var m = _markers[i];
            if (m.Alpha <= 0f || m.Object.IsDestroyed) continue;
            m.Alpha = MathF.Max(0f, m.Alpha - _decay * dt);
            if (m.Alpha <= 0f)
            {
                m.Object.SetActive(false);
                continue;
            }
            if (m.Source != null && !m.Source.SceneObject.IsDestroyed) m.SourcePosition = m.Source.Position;
            Place(m);
        }
    }

    private void Place(HurtMarker m)
    {
        m.Angle = _player == null ? 0f : AngleTo(_player, m.SourcePosition);
        var rad = m.Angle * EulerMath.Deg2Rad;
        var outward = new Vector2(MathF.Sin(rad), -MathF.Cos(rad));
        if (m.Rect != null)
        {
            m.Rect.AnchorMin = m.Rect.AnchorMax = m.Rect.Pivot = new Vector2(0.5f, 0.5f);
            m.Rect.Position = outward * RingRadius;
        }
        for (var i = 0; i < m.Graphics.Length; i++)
        {
            var g = m.Graphics[i];
            if (g is ArcImage arc)
            {
                arc.Angle = m.Angle;
                arc.Radius = RingRadius;
            }
            g.Color = g.Color.WithAlpha(m.BaseAlpha[i] * m.Alpha);
        }
    }

    /// <summary>Degrees from the player's flat heading to a point: 0 ahead, positive to the right.</summary>
    public static float AngleTo(Transform player, Vector3 point)
    {
        var d = point - player.Position;
        var f = player.Forward;
        f.Y = 0f;
        d.Y = 0f;
        if (d.LengthSquared() < 1e-8f || f.LengthSquared() < 1e-8f) return 0f;
        var right = EulerMath.RightOfHeading(f);
        return MathF.Atan2(Vector3.Dot(d, right), Vector3.Dot(d, f)) * EulerMath.Rad2Deg;
    }
}

/// <summary>One mark of the hurt indicator.</summary>
public sealed class HurtMarker
{
    internal HurtMarker(SceneObject obj)
    {
        Object = obj;
        Rect = obj.GetComponent<UIRect>();
        var graphics = new List<Graphic>();
        if (obj.GetComponent<Graphic>() is { } own) graphics.Add(own);
        foreach (var child in obj.Transform.Children)
            if (child.SceneObject.GetComponent<Graphic>() is { } g) graphics.Add(g);
        Graphics = graphics.ToArray();
        BaseAlpha = new float[Graphics.Length];
        for (var i = 0; i < Graphics.Length; i++) BaseAlpha[i] = Graphics[i].Color.A;
    }

    /// <summary>The mark's object on the canvas.</summary>
    public SceneObject Object { get; }
    internal UIRect? Rect { get; }
    internal Graphic[] Graphics { get; }
    internal float[] BaseAlpha { get; }
    internal Transform? Source { get; set; }
    internal Vector3 SourcePosition { get; set; }

    /// <summary>The key of the source the mark shows now.</summary>
    internal int Key { get; set; }

    /// <summary>Degrees from the player's heading to the source: 0 ahead, 90 right, ±180 behind.</summary>
    public float Angle { get; internal set; }

    /// <summary>1 when just hit, falling to 0 at the decay factor per second.</summary>
    public float Alpha { get; internal set; }
}
