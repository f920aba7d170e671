using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Weapons;

/// <summary>
/// The cross at the centre that tells a shot went into a body: white for a hit, red and
/// larger, held longer, for the shot that killed.
/// </summary>
public sealed class HitMarker : Behaviour
{
    public const float HitSeconds = 0.18f;
    public const float KillSeconds = 0.5f;

    public static readonly Color HitColor = new(1f, 1f, 1f, 0.95f);
    public static readonly Color KillColor = new(1f, 0.22f, 0.15f, 1f);

    /// <summary>The little squares the cross is drawn with, and where each sits for a hit.</summary>
    public Image[] pieces = Array.Empty<Image>();
    public Vector2[] at = Array.Empty<Vector2>();

    /// <summary>Shown round the cross for a kill only.</summary>
    public Salvo.Engine.UI.Graphic? ring;

    private UIRect?[] _rects = Array.Empty<UIRect?>();

    private float _left;
    private float _length;
    private bool _kill;

    /// <summary>Whether the marker shows now, and whether for a kill.</summary>
    public bool Showing => _left > 0f;
    public bool ShowingKill => _left > 0f && _kill;

    /// <summary>A player's shot hit a body that was alive; <paramref name="killed"/> when it died of it.</summary>
    public void Hit(bool killed)
    {
        if (killed || !ShowingKill)
        {
            _kill = killed;
            _length = _left = killed ? KillSeconds : HitSeconds;
        }
        Paint();
    }

    protected override void OnCreate()
    {
        _rects = new UIRect?[pieces.Length];
        for (var i = 0; i < pieces.Length; i++) _rects[i] = pieces[i].GetComponent<UIRect>();
        Paint();
    }

    protected override void OnUpdate()
    {
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        Paint();
    }

    private void Paint()
    {
        var palette = HudPalette.Current;
        var colour = _kill ? palette.Kill : palette.Hit;
        // Full for most of its time, then a quick fade.
        var a = _length > 0f ? Math.Clamp(_left / (_length * 0.4f), 0f, 1f) : 0f;
        var scale = _kill ? 1.35f : 1f;
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i].Color = colour with { A = colour.A * a };
            if (i < _rects.Length && i < at.Length && _rects[i] is { } r) r.Position = at[i] * scale;
        }
        // A kill is also told by its shape: a ring round the cross.
        if (ring != null)
        {
            ring.Color = colour with { A = _kill ? colour.A * a : 0f };
        }
    }
}
