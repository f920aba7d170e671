/*
 * Opens the real menu on a headless host, drives the store page with clicks and checks what is
 * saved, shown on the turntable and charged. Each test starts its own host, seeds saved keys
 * through the before callback if it needs a certain state, then enters the store from the home
 * page. The state under test lives in Prefs: lastOpenCat and lastOpenGunIndex hold the view, a
 * gun's own name holds 1 once it is bought, and UC holds the balance. On-screen results are read
 * by scene path, so renaming a menu object breaks these tests as surely as changing a rule. A
 * second class scans the texts of both canvases for the currency's wording and icon.
 */
using Salvo.Engine;
using Salvo.Game.Menus;
using static Salvo.Game.Tests.Menus.MenuDriver;

namespace Salvo.Game.Tests.Menus;

public class WeaponStoreTests
{
    /// <summary>
    /// Looked up again on each use instead of being kept, because every test opens a new host and
    /// with it a new scene.
    /// </summary>
    private static WeaponStore Store => Find(Panels + "Store").GetComponent<WeaponStore>()!;

    private static void OpenStore(Engine.Hosting.HeadlessHost host) => Click(host, Home + "Buttons/StoreButton");

    [Fact]
    public void The_featured_gun_shows_its_price_until_it_is_bought_and_then_owned()
    {
        // No balance is seeded here, so the purchase below relies on the profile that Open sets up
        // holding at least 100 vouchers.
        using var host = Open();
        const string hawk = Home + "Featured/Desert Hawk/Price";
        Assert.True(Find(hawk).ActiveInHierarchy);
        Assert.Equal("100 VOUCHERS", TextAt(hawk));

        OpenStore(host);
        Click(host, Panels + "Store/Category0/Desert Hawk", 0.05f);
        Click(host, Panels + "Store/GunCard/BuyButton");
        Assert.Equal(1, Prefs.GetInt("Desert Hawk"));
        Click(host, TopBar + "Tops/Top2/BackButton");
        host.Run(Slide);
        Assert.Equal("OWNED", TextAt(hawk));
    }

    [Fact]
    public void The_first_opening_saves_the_first_pistol_as_the_view_and_shows_it_turning_on_the_stand()
    {
        using var host = Open();
        OpenStore(host);
        Assert.Equal(0, Prefs.GetInt("lastOpenCat"));
        Assert.Equal(0, Prefs.GetInt("lastOpenGunIndex"));
        Assert.Equal("Revolver", Store.Shown!.Name);
        Assert.True(Find("Stage/Turntable/Revolver").ActiveSelf);
        Assert.Equal("Revolver", TextAt(Store.gunName!.SceneObject.Path));
        // The first gun counts as owned without a purchase, and the owned mark and the buy button
        // exclude each other.
        Assert.True(Store.OwnedBtn!.ActiveSelf);
        Assert.False(Store.BuyBtn!.ActiveSelf);
        // The whole opening makes one click sound; selecting the gun a second time on the way in
        // would raise this count.
        Assert.Equal(1, host.Audio.Count("gunclick"));
        Assert.Equal(0, Prefs.GetInt("Desert Hawk")); // only the gun shown gets its key
        Assert.False(Prefs.HasKey("AK-74"));

        // Only a change of rotation is checked, not its size, so the turning speed can be altered
        // without touching this test.
        var before = Find("Stage/Turntable").Transform.Rotation;
        host.Run(0.5f);
        Assert.NotEqual(before, Find("Stage/Turntable").Transform.Rotation);

        // Leaving the store takes its gun off the stand; home puts the primary gun there.
        Click(host, Panels + "Store/Category0/Riot Shield", 0.05f);
        Click(host, TopBar + "Tops/Top2/BackButton");
        Assert.False(Find("Stage/Turntable/Riot Shield").ActiveSelf);
        Assert.True(Find("Stage/Turntable/Revolver").ActiveSelf);
    }

    /// <summary>
    /// A saved index is kept if the category has a gun at that place; otherwise 0 is used and
    /// written back, so a bad value does not survive the opening. Index 2 stays 2 and index 5
    /// becomes 0 in category 1, which therefore has three to five guns. A negative index is handled
    /// like one past the end.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 2)] // the third gun carries over to the next category
    [InlineData(5, 1, 0)] // a saved place past the category's end falls back to its first gun
    [InlineData(-3, 4, 0)]
    public void A_saved_gun_place_carries_over_unless_it_is_past_the_end(int savedIndex, int category, int shown)
    {
        using var host = Open(before: () =>
        {
            Prefs.SetInt("lastOpenCat", category);
            Prefs.SetInt("lastOpenGunIndex", savedIndex);
        });
        OpenStore(host);
        Assert.Equal(shown, Prefs.GetInt("lastOpenGunIndex"));
        // Compares identity: the active gun must be the very display object held by the category's
        // entry, not one that merely looks the same.
        Assert.Same(Store.Category(category)![shown].DisplayObject, Store.activeGun);
    }

    /// <summary>
    /// A bad category is treated differently from a bad gun index: there is no fallback to the
    /// first category. The store stays empty without logging an error until the player picks a tab,
    /// which shows a gun again.
    /// </summary>
    [Fact]
    public void A_saved_category_outside_the_six_shows_nothing_and_a_tab_recovers()
    {
        using var host = Open(before: () => Prefs.SetInt("lastOpenCat", 9));
        OpenStore(host);
        Assert.Null(Store.activeGun);
        Assert.Empty(host.LogLines.Errors);
        Click(host, Panels + "Store/Tabs/Tab3", 0.05f);
        Assert.Equal("AR-15", Store.Shown!.Name);
        Assert.True(Find(Panels + "Store/Category3").ActiveSelf);
    }

    [Fact]
    public void Gun_buttons_and_tabs_switch_the_gun_shown_and_reopening_a_tab_toggles_its_objects()
    {
        using var host = Open();
        OpenStore(host);
        Click(host, Panels + "Store/Category0/Riot Shield", 0.05f);
        Assert.Equal("Riot Shield", Store.Shown!.Name);
        // Places count from zero, so the third gun of the category is saved as 2.
        Assert.Equal(2, Prefs.GetInt("lastOpenGunIndex"));
        Assert.False(Find("Stage/Turntable/Revolver").ActiveSelf);
        Assert.True(Store.BuyBtn!.ActiveSelf);
        Assert.Equal("400", TextAt(Store.gunPriceText!.SceneObject.Path));

        Click(host, Panels + "Store/Tabs/Tab2", 0.05f);
        Assert.Equal("Slug Cannon", Store.Shown!.Name);
        Assert.False(Find(Panels + "Store/Category0").ActiveSelf);
        Store.SelectGun_Btn(7); // a place outside the category keeps the gun shown
        Assert.Equal("Slug Cannon", Store.Shown!.Name);

        var cat = Find(Panels + "Store/Category2");
        var toggles = 0;
        // The hook is attached while the category is already open, so its count covers only the
        // repeated opening below. One closing together with an active object at the end proves
        // that the category was switched off and on again, not left alone.
        var hooks = cat.AddComponent<PanelHooks>();
        hooks.closed = () => toggles++;
        Store.OpenCat_Btn(2);
        Assert.Equal(1, toggles);
        Assert.True(cat.ActiveSelf);
    }

    /// <summary>
    /// The price is a lower bound that includes equality: 99 is refused and stays 99, 100 leaves 0,
    /// and 250 leaves 150.
    /// </summary>
    [Theory]
    [InlineData(99, false, 99)]
    [InlineData(100, true, 0)]
    [InlineData(250, true, 150)]
    public void Buying_the_100_voucher_gun_needs_100_vouchers(int vouchers, bool bought, int left)
    {
        using var host = Open(before: () => Prefs.SetInt("UC", vouchers));
        OpenStore(host);
        Click(host, Panels + "Store/Category0/Desert Hawk", 0.05f);
        Click(host, Panels + "Store/GunCard/BuyButton");
        Assert.Equal(left, Prefs.GetInt("UC"));
        Assert.Equal(bought ? 1 : 0, Prefs.GetInt("Desert Hawk"));
        // The balance in the top bar has to follow the saved one at once, after a refusal as well
        // as after a purchase.
        Assert.Equal(left.ToString(), TextAt(TopBar + "Vouchers/Value"));
        // Even a refused purchase stays in the store; the vouchers page opens only on a later
        // press, once it has been offered.
        Assert.Equal(new[] { "Store" }, OpenPanels());
        if (bought)
        {
            Assert.True(Store.OwnedBtn!.ActiveSelf);
            Assert.False(Store.BuyBtn!.ActiveSelf);
        }
        else Assert.Equal("Not enough vouchers: 1 more needed", TextAt(Panels + "Store/GunCard/BuyButton/Notice"));
    }

    [Fact]
    public void Short_of_vouchers_the_buy_button_says_how_many_for_2_s_then_offers_the_vouchers_page()
    {
        using var host = Open(before: () => Prefs.SetInt("UC", 30));
        OpenStore(host);
        const string buy = Panels + "Store/GunCard/BuyButton";
        var notice = Find(buy + "/Notice");
        Click(host, Panels + "Store/Category0/Desert Hawk", 0.05f);
        Click(host, buy, 0.05f);
        Assert.True(notice.ActiveSelf);
        Assert.False(Find(buy + "/Price").ActiveSelf);
        // The shortfall is price less balance: 100 - 30 = 70 here, and 400 - 30 = 370 for the
        // second gun below.
        Assert.Equal("Not enough vouchers: 70 more needed", TextAt(buy + "/Notice"));
        // 1.5 s falls short of the 2 s notice, and the next 0.6 s brings the wait to 2.1 s, just
        // past it.
        host.Run(1.5f);
        Assert.Equal(new[] { "Store" }, OpenPanels()); // still reading
        host.Run(0.6f);
        Assert.Equal(BuyButtonNotice.OfferLabel, TextAt(buy + "/Notice"));

        // Another gun puts the price back; the notice comes again for it.
        Click(host, Panels + "Store/Category0/Riot Shield", 0.05f);
        Assert.False(notice.ActiveSelf);
        Assert.Equal("400", TextAt(buy + "/Price"));
        Click(host, buy, 0.05f);
        Assert.Equal("Not enough vouchers: 370 more needed", TextAt(buy + "/Notice"));
        host.Run(BuyButtonNotice.NoticeSeconds + 0.1f);

        // The offer taken: the vouchers page, as the store's rule has it, and nothing spent.
        Click(host, buy);
        Assert.Equal(new[] { "Vouchers" }, OpenPanels());
        // The balance is still the seeded 30 and neither gun is marked as bought, so following the
        // offer costs nothing.
        Assert.Equal((30, 0, 0), (Prefs.GetInt("UC"), Prefs.GetInt("Desert Hawk"), Prefs.GetInt("Riot Shield")));
        Click(host, TopBar + "Tops/Top3/BackButton");
        // Leaving for the vouchers page also resets the button, so the player comes back to a
        // price and not to a stale offer.
        Assert.False(notice.ActiveSelf);
        Assert.True(Find(buy + "/Price").ActiveSelf);
    }

    [Fact]
    public void The_store_reopens_on_the_last_gun_after_a_restart()
    {
        var profile = Directory.CreateTempSubdirectory("salvo-store").FullName;
        try
        {
            // The inner block disposes the first host before the second one opens the same folder,
            // so the view can only return through what was saved there.
            using (var host = GameHost.Create(profile))
            {
                Prefs.SetString("UserName", "Keeper");
                host.Start(0);
                host.Step(2);
                OpenStore(host);
                Click(host, Panels + "Store/Tabs/Tab4", 0.05f);
                Click(host, Panels + "Store/Category4/Barrett 50", 0.05f);
            }
            // Declared inside the try, so this host is disposed before the finally block deletes
            // its folder.
            using var again = GameHost.Create(profile);
            again.Start(0);
            again.Step(2);
            OpenStore(again);
            Assert.Equal("Barrett 50", Store.Shown!.Name);
            Assert.Equal("Keeper", Prefs.GetString("UserName"));
        }
        finally { Directory.Delete(profile, recursive: true); }
    }
}

public class CurrencyNameTests
{
    // The currency is saved as "UC"; on screen it is vouchers, with one icon, wherever it shows.
    [Fact]
    public void Every_menu_text_calls_the_currency_vouchers_and_every_currency_icon_is_the_voucher()
    {
        using var host = Open();
        // Inactive objects are included because most panels are closed when the menu opens, and
        // their texts must follow the rule too.
        var texts = new[] { "MenuCanvas", "ModalCanvas" }
            .SelectMany(c => Find(c).GetComponentsInChildren<Salvo.Engine.UI.Text>(includeInactive: true)).Select(t => t.Value).ToList();
        Assert.Contains(texts, t => t.Contains("VOUCHERS", StringComparison.Ordinal));
        // The word boundaries limit the match to UC standing alone, so a word such as SUCCESS does
        // not fail the test.
        Assert.DoesNotContain(texts, t => System.Text.RegularExpressions.Regex.IsMatch(t, @"\bUC\b"));
        Assert.DoesNotContain(texts, t => t.Contains('★'));

        string[] priced = { TopBar + "Vouchers/Icon", Panels + "Store/GunCard/BuyButton/Icon", Panels + "Store/Category0/Desert Hawk/TagIcon",
            Panels + "Vouchers/ClaimSlot/ClaimShop/VouchersLine/Icon" };
        foreach (var path in priced)
            Assert.Equal(Salvo.Game.Progress.VoucherWords.Icon, Find(path).GetComponent<Salvo.Engine.UI.Image>()!.Icon);
    }
}
