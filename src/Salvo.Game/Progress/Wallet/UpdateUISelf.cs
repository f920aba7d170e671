using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Progress;

/// <summary>
/// A balance display: on an object named "Coins" it shows the coin balance, on one named
/// "Vouchers" the `UC` balance, in the first active text on the object or below it. Any
/// other name leaves the text alone. It shows afresh each time it is enabled.
/// </summary>
public sealed class UpdateUISelf : Behaviour
{
    public const string CoinsObject = "Coins";
    public const string VouchersObject = "Vouchers";

    protected override void OnEnable() => UpdateUI();

    public void UpdateUI()
    {
        var key = Name switch
        {
            CoinsObject => PrefKeys.Coins,
            VouchersObject => PrefKeys.UC,
            _ => null,
        };
        if (key == null) return;
        var text = FirstActiveText(SceneObject);
        if (text == null) return;
        text.Value = Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture);
    }

    // Searched by each object's own flag: while this object is being enabled, the engine has
    // not yet marked its children active in the hierarchy.
    private static Text? FirstActiveText(SceneObject obj)
    {
        var own = obj.GetComponent<Text>();
        if (own != null && own.Enabled) return own;
        foreach (var child in obj.Transform.Children)
        {
            if (!child.SceneObject.ActiveSelf) continue;
            var found = FirstActiveText(child.SceneObject);
            if (found != null) return found;
        }
        return null;
    }
}
