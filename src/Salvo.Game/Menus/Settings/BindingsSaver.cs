using Salvo.Engine;

namespace Salvo.Game.Menus;

/// <summary>
/// Writes the bindings file shortly after the last change of a dragged slider, rather than
/// on every frame of the drag, and at once when the panel closes.
/// </summary>
public sealed class BindingsSaver : Behaviour
{
    public const float Delay = 0.4f;
    private float _wait = -1f;

    /// <summary>A change to save soon.</summary>
    public void Request() => _wait = Delay;

    /// <summary>Saves now (rebinding, toggles).</summary>
    public void SaveNow()
    {
        _wait = -1f;
        Input.SaveBindings();
    }

    protected override void OnUpdate()
    {
        if (_wait < 0f) return;
        _wait -= Time.UnscaledDeltaTime;
        if (_wait < 0f) Input.SaveBindings();
    }

    protected override void OnDisable()
    {
        if (_wait >= 0f) SaveNow();
    }
}
