/*
 * Takes the panel's starting place once, then works out each frame's offset and alpha from level
 * time alone, so no error builds up.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Dev;

/// <summary>Eases a panel from side to side and its alpha up and down.</summary>
internal sealed class GalleryEase : Behaviour
{
    private Vector2 _home;
    private UIRect? _rect;
    private Image? _image;

    protected override void OnStart()
    {
        _rect = GetComponent<UIRect>();
        _image = GetComponent<Image>();
        if (_rect != null) _home = _rect.Position;
    }

    protected override void OnUpdate()
    {
        var phase = Time.LevelTime % 3f / 3f;
        // A three-second triangle wave, smoothed below: at 0.75 s, t and eased are both 0.5,
        // giving offset 0 and alpha 0.725.
        var t = phase < 0.5f ? phase * 2f : 2f - phase * 2f;
        var eased = t * t * (3f - 2f * t);
        if (_rect != null) _rect.Position = _home + new Vector2((eased - 0.5f) * 100f, 0f);
        if (_image != null) _image.Color = _image.Color.WithAlpha(0.45f + 0.55f * eased);
    }
}
