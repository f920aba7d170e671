using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Menus;

/// <summary>
/// A slot's "CLICK TO CHOOSE": its object is switched on as the loadout opens, but its words
/// are drawn only while the slot shows no gun, so it never pulses over a gun already chosen.
/// </summary>
public sealed class SlotPrompt : Behaviour
{
    public SceneObject?[] pictures = Array.Empty<SceneObject?>();
    public Text? text;

    protected override void OnEnable() => Follow();

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (text == null) return;
        var empty = true;
        foreach (var picture in pictures)
            if (picture is { ActiveSelf: true }) empty = false;
        if (text.Enabled != empty) text.Enabled = empty;
    }
}
