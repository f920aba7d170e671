/*
 * Tests the smaller menu parts: carousels, colour changing and vehicle tuning. Where a part can
 * stand alone, `Bare` hosts it in a scene built by the test; where its wiring to the real menu
 * matters, `MenuDriver.Open` supplies the whole menu. Carousel checks depend on elapsed time, so
 * the lengths passed to `host.Run` add up across a test and changing one shifts all later checks.
 * Tuning tests read and write `Prefs` keys that end in the vehicle number.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;
using Salvo.Game.Menus;

namespace Salvo.Game.Tests.Menus;

public class MenuWidgetTests
{
    /// <summary>
    /// The objects are created by `build` when the scene starts, so variables it assigns are null
    /// until this returns. The extra step gives the components a first frame.
    /// </summary>
    private static HeadlessHost Bare(Action build)
    {
        var host = new HeadlessHost(new[] { new SceneDefinition("Widgets", build) });
        host.Start(0);
        host.Step();
        return host;
    }

    /// <summary>
    /// Starts switched off, leaving it to the carousel to show it. The animation and
    /// `UIItemDisable` are attached because a carousel item leaves by playing its close, not by
    /// vanishing at once.
    /// </summary>
    private static SceneObject Item(Transform parent, string name)
    {
        var item = new SceneObject(name, parent);
        item.AddComponent<UIRect>();
        item.AddComponent<Image>();
        MenuAnimations.Attach(item, MenuAnimations.SubPanel);
        item.AddComponent<UIItemDisable>();
        item.SetActive(false);
        return item;
    }

    [Fact]
    public void A_timed_carousel_shows_each_item_in_turn_and_starts_again_when_enabled()
    {
        UIItemSwapContoller? carousel = null;
        using var host = Bare(() =>
        {
            var root = new SceneObject("Carousel");
            root.AddComponent<UIRect>();
            var items = new SceneObject?[] { Item(root.Transform, "A"), Item(root.Transform, "B"), Item(root.Transform, "C") };
            // The fields are set after the component is added but still inside the build, before
            // the first frame runs.
            carousel = root.AddComponent<UIItemSwapContoller>();
            carousel.UIItems = items;
            carousel.swapTime = 2f;
        });
        // Joins the names of the active items. While one closes and the next opens both are
        // active, so the checks wait until a swap has settled.
        string Shown() => string.Join("", carousel!.UIItems.Where(i => i!.ActiveSelf).Select(i => i!.Name));
        Assert.Equal("A", Shown());
        // With a swap every 2 s the checks fall at 2.05, 2.55, 4.25 and 6.25 s, each shortly after
        // a swap at 2, 4 or 6.
        host.Run(2.05f);
        Assert.Equal(1, carousel!.itemIndex);
        host.Run(0.5f); // A's close animation switched it off
        Assert.Equal("B", Shown());
        host.Run(1.7f); // 4 s and the close of B
        Assert.Equal("C", Shown());
        host.Run(2f);
        Assert.Equal("A", Shown());
        // Back for a second round, an item its close faded out is seen again, at full size.
        for (var round = 0; round < 3; round++)
        {
            // Reads at 6.75, 8.75 and 10.75 s, well clear of the swaps at 6, 8 and 10, so one item
            // is on and its opening has finished.
            host.Run(0.5f);
            var shown = Assert.Single(carousel.UIItems, i => i!.ActiveSelf)!;
            Assert.Equal(1f, shown.GetComponent<Image>()!.Color.A);
            Assert.Equal(Vector2.One, shown.GetComponent<UIRect>()!.Scale);
            host.Run(1.5f);
        }

        carousel.SceneObject.SetActive(false);
        // Longer than two swap times; enabling must begin again at the first item rather than
        // resume or catch up.
        host.Run(5f);
        carousel.SceneObject.SetActive(true);
        Assert.Equal(0, carousel.itemIndex);
        Assert.Equal("A", Shown());
    }

    [Fact]
    public void The_field_notes_never_show_two_tips_over_each_other_even_behind_the_leaderboard()
    {
        using var host = MenuDriver.Open();
        var tips = MenuDriver.Find(MenuDriver.Home + "Tips").GetComponent<UIItemSwapContoller>()!;
        MenuDriver.Click(host, MenuDriver.Home + "Buttons/LeaderboardButton", 0.1f);
        Assert.NotNull(Salvo.Game.Services.LeaderboardScreen.Current);
        var swaps = 0;
        var last = tips.itemIndex;
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            host.Step();
            // A tip counts as seen when active with text alpha above 0.02, so the last trace of a
            // fade may overlap the next tip.
            var seen = tips.UIItems.Count(i => i is { ActiveInHierarchy: true } && i.GetComponentInChildren<Text>()!.Color.A > 0.02f);
            Assert.True(seen <= 1, $"frame {frame}: {seen} tips are seen at once");
            if (tips.itemIndex != last) (swaps, last) = (swaps + 1, tips.itemIndex);
        }
        // 12 s hold swaps at two of the 5 s marks. The count also proves the carousel kept running
        // behind the leaderboard, so the loop had real changes to watch.
        Assert.Equal(2, swaps); // every 5 s
        host.Run(0.5f);
        Assert.Equal(1f, tips.UIItems[tips.itemIndex]!.GetComponentInChildren<Text>()!.Color.A, 2);
    }

    [Fact]
    public void A_button_carousel_waits_for_presses_and_an_empty_one_does_nothing()
    {
        UIItemSwapContoller? carousel = null, empty = null;
        using var host = Bare(() =>
        {
            var root = new SceneObject("Carousel");
            root.AddComponent<UIRect>();
            var items = new SceneObject?[] { Item(root.Transform, "A"), Item(root.Transform, "B") };
            carousel = root.AddComponent<UIItemSwapContoller>();
            carousel.UIItems = items;
            carousel.SwapDependOnButtton = true;
            empty = new SceneObject("Empty").AddComponent<UIItemSwapContoller>();
        });
        host.Run(10f);
        // Nothing is selected before the first press, however long it waits.
        Assert.Equal(-1, carousel!.itemIndex);
        carousel.NextItembyButton();
        // Two presses with no frame between go from -1 to 0 to 1, so A has to close although it
        // had no time to open.
        carousel.NextItembyButton();
        host.Run(0.5f);
        Assert.False(carousel.UIItems[0]!.ActiveSelf);
        Assert.True(carousel.UIItems[1]!.ActiveSelf);
        Assert.Equal("UpgradePanelItemOpen", carousel.UIItems[1]!.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name);
        // This carousel was never given items; both ways of advancing must return quietly.
        empty!.NextItem();
        empty.NextItembyButton();
        Assert.Empty(host.LogLines.Errors);
    }

    [Fact]
    public void Colour_channels_change_a_material_or_else_a_light_and_a_click_picks_an_opaque_colour()
    {
        ChangeColor? paint = null, lamp = null, bare = null;
        using var host = Bare(() =>
        {
            var body = new SceneObject("Body");
            body.AddComponent<MeshRenderer>().Material = new Material(new Color(1f, 0f, 0f));
            paint = body.AddComponent<ChangeColor>();
            var light = new SceneObject("Lamp");
            light.AddComponent<Light>().Color = new Color(0.2f, 0.2f, 0.2f);
            lamp = light.AddComponent<ChangeColor>();
            bare = new SceneObject("Nothing").AddComponent<ChangeColor>();
        });
        // One channel changes and the others stay: (1, 0, 0) becomes (1, 0.5, 0).
        paint!.SetGreen(0.5f);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), paint.GetComponent<MeshRenderer>()!.Material.Color);
        // A NaN is ignored and the red of 1 is kept.
        paint.SetRed(float.NaN);
        Assert.Equal(1f, paint.Current.R);
        // This object has no mesh renderer, so the light takes the colour.
        lamp!.SetBlue(0.9f);
        Assert.Equal(new Color(0.2f, 0.2f, 0.9f), lamp.GetComponent<Light>()!.Color);
        lamp.OnPointerClick();
        // The test does not know which colour is picked, so it checks only the range and the full
        // alpha.
        var c = lamp.Current;
        Assert.Equal(1f, c.A);
        Assert.All(new[] { c.R, c.G, c.B }, v => Assert.InRange(v, 0f, 1f));
        // With neither a renderer nor a light there is nothing to colour, and the call must not
        // log an error.
        bare!.SetRed(0.3f);
        Assert.Empty(host.LogLines.Errors);
    }

    /// <summary>
    /// The cap applies at the top only: from -2, six upgrades give -1, 0, 1, 2, 3, 4, while from 4
    /// the first reaches 5 and the rest change nothing.
    /// </summary>
    [Theory]
    [InlineData(null, 5)]  // six upgrades from absent stop at 5
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    [InlineData(-2, 4)]
    public void Brake_upgrades_stop_at_level_five(int? start, int end)
    {
        BusTuningUIController? tuning = null;
        using var host = Bare(() => tuning = new SceneObject("Tuning").AddComponent<BusTuningUIController>());
        // Saved after the controller exists, so the upgrade has to read the level when it is
        // called. A level of 0 remembered from the start would turn the -2 case into 5.
        if (start is { } s) Prefs.SetInt("Brake0", s);
        for (var i = 0; i < 6; i++) tuning!.UpGradeBrake();
        Assert.Equal(end, Prefs.GetInt("Brake0"));
        Assert.Same(tuning, BusTuningUIController.Instance);
    }

    [Fact]
    public void Tuning_uses_the_selected_vehicle_and_shows_the_image_of_each_level()
    {
        // The keys end in the selected vehicle's number, here 3, and are saved before the menu
        // reads them.
        using var host = MenuDriver.Open(before: () =>
        {
            Prefs.SetInt("SelectedVehicle", 3);
            Prefs.SetInt("TorqueLevel3", 2);
            Prefs.SetInt("Speed3", 9); // outside the images: none shown
        });
        MenuDriver.Click(host, MenuDriver.Home + "Buttons/GarageButton");
        const string rows = MenuDriver.Panels + "Garage/UpgradePanel/";
        Assert.True(MenuDriver.Find(rows + "ENGINELevels/Level2").ActiveSelf);
        // No brake level was saved, which shows as level 0.
        Assert.True(MenuDriver.Find(rows + "BRAKESLevels/Level0").ActiveSelf);
        // A level of 9 is not clamped to the last image.
        Assert.False(MenuDriver.Find(rows + "TOP SPEEDLevels/Level5").ActiveSelf);
        MenuDriver.Click(host, rows + "BRAKESUpgrade", 0.05f);
        Assert.Equal(1, Prefs.GetInt("Brake3"));
        Assert.True(MenuDriver.Find(rows + "BRAKESLevels/Level1").ActiveSelf);
        // The upgrade went to vehicle 3 and created no key for vehicle 0.
        Assert.False(Prefs.HasKey("Brake0"));
    }

    [Fact]
    public void The_paint_sliders_colour_the_truck_and_follow_a_click_on_it()
    {
        using var host = MenuDriver.Open();
        MenuDriver.Click(host, MenuDriver.Home + "Buttons/GarageButton");
        MenuDriver.Click(host, MenuDriver.Panels + "Garage/Switch/ColorButton");
        var body = MenuDriver.Find("Stage/Garage/Vehicle/Body").GetComponent<MeshRenderer>()!;
        var green = MenuDriver.Find(MenuDriver.Panels + "Garage/ColorPanel/GreenSlider").GetComponent<Slider>()!;
        green.Value = 0.75f;
        Assert.Equal(0.75f, body.Material.Color.G);

        // Stands in for a click on the body. The message also travels up through the parents, so
        // the handler need not sit on the body itself.
        body.SceneObject.SendMessageUpwards("OnPointerClick");
        host.Step();
        // The click changed the material, and after one step the slider must have taken over its
        // green; four decimals allow for rounding.
        Assert.Equal(body.Material.Color.G, green.Value, 4);
        Assert.Equal(1f, body.Material.Color.A);
    }
}
