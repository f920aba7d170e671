/*
 * Clicks through the loadout panel of the real menu and checks three things together: the widgets
 * on the panel, the saved "Slot1" and "Slot2", and the panel history. Saved slots and choices made
 * on the panel are separate: the start button follows the choices, while the saved names outlive
 * them. `MenuDriver.Click` runs the host after each click, with a short settle where no panel
 * slides.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Menus;
using static Salvo.Game.Tests.Menus.MenuDriver;

namespace Salvo.Game.Tests.Menus;

public class LoadoutPanelTests
{
    private const string PrimaryList = Loadout + "PrimaryList/Viewport/Content/";
    private const string SecondaryList = Loadout + "SecondaryList/Viewport/Content/";
    /// <summary>
    /// Looked up again on every read, so it needs a loaded menu; `Find` throws if the panel is not
    /// there.
    /// </summary>
    private static GunSelectionMainMenu Panel => Find(Panels + "Loadout").GetComponent<GunSelectionMainMenu>()!;

    /// <summary>
    /// Works only from the home panel, where the button is.
    /// </summary>
    private static void OpenLoadout(Engine.Hosting.HeadlessHost host) => Click(host, Home + "Buttons/LoadoutButton");

    [Fact]
    public void Owned_guns_are_unlocked_and_the_start_button_needs_both_slots_chosen_here()
    {
        using var host = Open();
        OpenLoadout(host);
        Assert.False(Find(PrimaryList + "Revolver/lock").ActiveSelf);
        Assert.False(Find(PrimaryList + "MP-9/lock").ActiveSelf);
        Assert.True(Find(PrimaryList + "AK-74/lock").ActiveSelf);
        Assert.Equal("SELECT PRIMARY WEAPON", Panel.priGunTitle!.Value);
        Assert.Equal("SECONDARY WEAPON", Panel.secondaryGunTitle!.Value);
        // The menu already starts with guns saved in the slots, yet the button stays off, because
        // only a choice made in the lists counts.
        Assert.False(Panel.startBtn!.ActiveSelf);

        Click(host, PrimaryList + "MP-9", 0.05f);
        Assert.Equal("MP-9", Prefs.GetString("Slot1"));
        Assert.Equal("PRIMARY", Panel.priGunTitle.Value);
        Assert.Equal(GunSelectionMainMenu.ChosenColor, Panel.priGunTitle.Color);
        Assert.True(Find(Loadout + "PrimarySlot/MP-9").ActiveSelf);
        Assert.False(Panel.PriunselectedAni!.ActiveSelf);
        Assert.Equal(1, host.Audio.Count("headShot"));
        // One slot chosen is not enough.
        Assert.False(Panel.startBtn.ActiveSelf);

        // Opening the secondary list closes the primary one; the gun chosen there stays chosen.
        Click(host, Loadout + "SecondarySlot", 0.05f);
        Assert.False(Find(Loadout + "PrimaryList").ActiveSelf);
        Click(host, SecondaryList + "Revolver", 0.05f);
        Assert.Equal("Revolver", Prefs.GetString("Slot2"));
        Assert.True(Panel.startBtn.ActiveSelf);

        Click(host, Loadout + "PrimarySlot", 0.05f); // reopening a list takes its choice back
        Assert.False(Panel.startBtn.ActiveSelf);
        Assert.Equal("SELECT PRIMARY WEAPON", Panel.priGunTitle.Value);
        Assert.Equal(Color.White, Panel.priGunTitle.Color);
        Assert.False(Find(Loadout + "PrimarySlot/MP-9").ActiveSelf);
        Assert.Equal("MP-9", Prefs.GetString("Slot1")); // the saved choice stays
    }

    [Fact]
    public void Coming_back_from_the_level_select_the_prompt_never_shows_over_the_guns_already_chosen()
    {
        using var host = Open();
        Click(host, Home + "Buttons/PlayButton");
        Click(host, Panels + "Modes/CampaignButton");
        Click(host, Panels + "LevelSelect/Levels/Level1", 0.05f);
        Click(host, Panels + "LevelSelect/NextButton", 0.05f);
        var prompt = Panel.PriunselectedAni!.GetComponent<Text>()!;
        host.Run(Slide);
        // Proves the prompt can be seen before any choice, without which the loop below could pass
        // on a prompt that never shows.
        Assert.True(Panel.PriunselectedAni.ActiveInHierarchy && prompt.Enabled);

        // Chosen, then back to the level select and on again: the object is on again, its words stay hidden.
        Click(host, PrimaryList + "MP-9", 0.05f);
        Click(host, Loadout + "SecondarySlot", 0.05f);
        Click(host, SecondaryList + "Revolver", 0.05f);
        Click(host, TopBar + "Tops/Top4/BackButton");
        // Calls the host directly because `MenuDriver.Click` would run the whole slide and skip
        // the very frames the loop has to look at.
        Assert.True(host.Click(Panels + "LevelSelect/NextButton"));
        for (var frame = 0; frame < 40; frame++)
        {
            // The object being on is allowed as long as its text is disabled, so both are tested
            // together.
            Assert.False(prompt.Enabled && Panel.PriunselectedAni.ActiveInHierarchy, $"frame {frame}: CLICK TO CHOOSE over the primary gun");
            var second = Panel.SecdryunselectedAni!;
            Assert.False(second.GetComponent<Text>()!.Enabled && second.ActiveInHierarchy, $"frame {frame}: CLICK TO CHOOSE over the secondary gun");
            host.Step();
        }
        Assert.True(Panel.PriunselectedAni.ActiveSelf); // as the panel's opening has it
        Assert.True(Find(Loadout + "PrimarySlot/MP-9").ActiveSelf);
    }

    /// <summary>
    /// No saved value, 0 and 2 must all count as not owned.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(2)]
    public void An_unowned_gun_opens_the_store_on_it_and_keeps_the_loadout(int? ownership)
    {
        // The value is saved before the scenes start, so the menu is built with it in place.
        using var host = Open(before: () => { if (ownership is { } o) Prefs.SetInt("Slug Cannon", o); });
        OpenLoadout(host);
        Click(host, PrimaryList + "Slug Cannon");
        Assert.Equal("Revolver", Prefs.GetString("Slot1"));
        Assert.Equal(new[] { "Store" }, OpenPanels());
        Assert.Equal("Slug Cannon", Find(Panels + "Store").GetComponent<WeaponStore>()!.Shown!.Name);
        // Home, loadout, store: the store is added on top of the loadout, so going back returns to
        // the guns.
        Assert.Equal(new[] { 0, 4, 2 }, Menu.IndexArray);
    }

    [Fact]
    public void The_pictures_come_from_the_gun_models()
    {
        using var host = Open();
        var picture = Find(PrimaryList + "AK-74/Picture").GetComponent<RawImage>()!.Texture!;
        // Counts pixels more than half opaque. The accepted range is a twelfth to a half of the
        // area: a picture of 120 by 60 has 7200 pixels, so 600 to 3600 would pass.
        var covered = 0;
        for (var y = 0; y < picture.Height; y++)
            for (var x = 0; x < picture.Width; x++)
                if (picture.GetPixel(x, y).A > 0.5f) covered++;
        // A rifle fills a good part of its picture, and its corners stay clear.
        Assert.InRange(covered, picture.Width * picture.Height / 12, picture.Width * picture.Height / 2);
        Assert.Equal(0f, picture.GetPixel(0, 0).A);
        // Different guns have different pictures, while both lists share one texture for the same
        // gun.
        Assert.NotSame(picture, Find(PrimaryList + "Minigun/Picture").GetComponent<RawImage>()!.Texture);
        Assert.Same(picture, Find(SecondaryList + "AK-74/Picture").GetComponent<RawImage>()!.Texture);
    }

    [Fact]
    public void A_saved_slot_naming_no_gun_leaves_the_stand_empty_and_the_panel_working()
    {
        using var host = Open(before: () => Prefs.SetString("Slot1", "Laser Rifle"));
        // An unknown name selects nothing: no gun on the turntable is switched on and the caption
        // is empty, with no other gun put in its place.
        Assert.DoesNotContain(SceneObject.Find("Stage/Turntable")!.Transform.Children, g => g.SceneObject.ActiveSelf);
        Assert.Equal("", TextAt(Home + "Showcase/Text"));
        OpenLoadout(host);
        // With "Slot1" saved the menu seeds no Revolver; the MP-9 of "Slot2" is owned.
        Assert.True(Find(PrimaryList + "Revolver/lock").ActiveSelf);
        Click(host, PrimaryList + "MP-9", 0.05f);
        Assert.Equal("MP-9", Prefs.GetString("Slot1"));
        Assert.Empty(host.LogLines.Errors);
    }
}
