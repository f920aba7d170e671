using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Player;

/// <summary>
/// Writes the health that ends the level beside its bar, so the number and the bar never
/// disagree. Rewrites the text only when the whole number changes.
/// </summary>
public sealed class HealthReadout : Behaviour
{
    public SimplePlayerHealth? health;
    public Text? text;

    private int _shown = int.MinValue;

    protected override void OnLateUpdate()
    {
        if (health == null || text == null) return;
        var value = Math.Max(0, (int)MathF.Ceiling(health.health));
        if (value == _shown) return;
        _shown = value;
        text.Value = value.ToString(CultureInfo.InvariantCulture);
    }
}
