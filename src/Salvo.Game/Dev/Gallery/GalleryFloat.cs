/*
 * Keeps the text's starting point and sets height and alpha from level time on a two-second loop,
 * so the rise never drifts.
 */
using System.Numerics;
using Salvo.Engine;

namespace Salvo.Game.Dev;

/// <summary>Rises and fades, then starts again, as hit text does.</summary>
internal sealed class GalleryFloat : Behaviour
{
    private Vector3 _start;
    private BillboardText? _text;

    protected override void OnStart()
    {
        _start = Transform.Position;
        _text = GetComponent<BillboardText>();
    }

    protected override void OnUpdate()
    {
        var t = Time.LevelTime % 2f / 2f;
        Transform.Position = _start + new Vector3(0f, t * 0.8f, 0f);
        // Squared, so the text is still at alpha 0.75 half way up.
        if (_text != null) _text.Color = _text.Color.WithAlpha(1f - t * t);
    }
}
