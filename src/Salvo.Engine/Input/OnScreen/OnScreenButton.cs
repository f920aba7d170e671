using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine.OnScreen;

/// <summary>An on-screen button that holds a virtual button while the pointer presses it.</summary>
public sealed class OnScreenButton : Selectable
{
    /// <summary>The virtual button held ("Fire1", "Jump", …).</summary>
    public string ButtonName = "";

    internal override void PointerDown(Vector2 point) => GameEngine.Current.Virtual.Hold(ButtonName, this);

    internal override void PointerUp(Vector2 point, bool inside) => Let();

    // A control switched off mid-press must not leave its button held.
    protected internal override void OnDisable() => Let();

    private void Let() => GameEngine.CurrentOrNull?.Virtual.Release(ButtonName, this);
}
