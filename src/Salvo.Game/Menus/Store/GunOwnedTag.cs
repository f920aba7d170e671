using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Weapons;

namespace Salvo.Game.Menus;

/// <summary>On a gun's price line: OWNED once the gun is bought, else its price; rewritten only when that changes.</summary>
public sealed class GunOwnedTag : Behaviour
{
    public string gunName = "";
    public int price;
    public Text? label;

    /// <summary>Shown beside the price, hidden once the gun is owned (the currency's icon).</summary>
    public SceneObject? priceIcon;
    public Color ownedColor = new(0.35f, 0.85f, 0.45f);
    public Color priceColor = new(0.96f, 0.62f, 0.12f);
    public string pricePrefix = "";
    public string priceSuffix = "";

    private int _shown = -1;

    protected override void OnEnable() => _shown = -1;

    protected override void OnUpdate()
    {
        if (label == null) return;
        var owned = GunOwnership.Owns(gunName) ? 1 : 0;
        if (owned == _shown) return;
        _shown = owned;
        label.Value = owned == 1 ? "OWNED" : pricePrefix + price.ToString(CultureInfo.InvariantCulture) + priceSuffix;
        label.Color = owned == 1 ? ownedColor : priceColor;
        priceIcon?.SetActive(owned == 0);
    }
}
