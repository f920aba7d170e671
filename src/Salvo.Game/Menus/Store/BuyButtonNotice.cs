using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Progress;

namespace Salvo.Game.Menus;

/// <summary>
/// The store's buy button. With vouchers enough it buys (<see cref="WeaponStore.BuyEquipGun"/>).
/// Short of them it first says so on itself, "Not enough vouchers: N more needed", for
/// <see cref="NoticeSeconds"/>, then offers the vouchers page: the next press goes on through
/// <see cref="WeaponStore.BuyEquipGun"/>, which opens it and spends nothing. Another gun, or
/// leaving the store, puts the button back.
/// </summary>
public sealed class BuyButtonNotice : Behaviour
{
    public const float NoticeSeconds = 2f;
    public const string OfferLabel = "GET VOUCHERS";

    public WeaponStore? store;

    /// <summary>The price row (BUY, icon, price), hidden while the notice shows.</summary>
    public SceneObject[] priceRow = Array.Empty<SceneObject>();
    public Text? notice;

    private GunDetials? _noticeFor;
    private float _since;

    public enum State { Price, Notice, Offer }

    public State Showing { get; private set; }

    public void Press()
    {
        if (store == null) return;
        var gun = store.Shown;
        if (gun == null) return;
        var more = gun.price - Prefs.GetInt(PrefKeys.UC);
        if (Showing != State.Price || more <= 0)
        {
            Reset();
            store.BuyEquipGun();
            return;
        }
        UiSound.Play("click");
        Showing = State.Notice;
        _noticeFor = gun;
        _since = Time.RealTime;
        Show(VoucherWords.NotEnough(more));
    }

    protected override void OnUpdate()
    {
        if (Showing == State.Price) return;
        if (store?.Shown != _noticeFor)
        {
            Reset();
            return;
        }
        if (Showing == State.Notice && Time.RealTime - _since >= NoticeSeconds)
        {
            Showing = State.Offer;
            Show(OfferLabel);
        }
    }

    protected override void OnDisable() => Reset();

    private void Show(string text)
    {
        foreach (var part in priceRow) part.SetActive(false);
        if (notice == null) return;
        notice.Value = text;
        notice.SceneObject.SetActive(true);
    }

    private void Reset()
    {
        Showing = State.Price;
        _noticeFor = null;
        foreach (var part in priceRow) part.SetActive(true);
        notice?.SceneObject.SetActive(false);
    }
}
