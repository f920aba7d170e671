/*
 * Checks the gun catalogue's order and how a player changes between the two loadout guns and the
 * knife. Most switching tests begin with Level, which waits until the revolver is in hand and
 * another selection is accepted. Input then comes through on-screen buttons, named controls, or
 * raw keys and wheel passed through a BindingFeeder. The stepping order itself is also tested
 * without a level, through GunSlotGameplay.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Weapons;
using Salvo.Game.Controls;

namespace Salvo.Game.Tests.Weapons;

public class LoadoutAndCatalogueTests
{
    [Fact]
    public void The_catalogue_has_six_categories_of_three_to_six_guns_in_inventory_order()
    {
        foreach (var category in Enum.GetValues<GunCategory>())
            Assert.InRange(GunCatalogue.InCategory(category).Count, 3, 6);
        Assert.Equal(GunCatalogue.All.Count, GunCatalogue.All.Select(g => g.Name).Distinct().Count());
        // Gun indices run from 1 without gaps, because 0 in the selector's list is the knife.
        Assert.Equal(Enumerable.Range(1, GunCatalogue.All.Count), GunCatalogue.All.Select(g => g.InventoryIndex));
        Assert.Equal(GunCategory.Pistols, GunCatalogue.Find("Revolver")!.Category);
        Assert.Equal(WeaponBehaviour.machinegun, GunCatalogue.Find("MP-9")!.Behaviour);
        // Names are matched by case, and an unknown name gives null rather than an exception.
        Assert.Null(GunCatalogue.Find("revolver"));
    }

    [Fact]
    public void A_new_level_shows_the_two_loadout_buttons_and_brings_out_the_slot_1_gun()
    {
        var (host, selector) = InventoryRig.Start("Revolver", "MP-9");
        using var _ = host;
        var revolver = GunCatalogue.Find("Revolver")!.InventoryIndex;
        // The selected index and the visible gun are separate states, so the wait asks for both.
        Assert.True(host.RunUntil(() => selector.currentWeapon == revolver && selector.Weapons[revolver].ActiveSelf, 4f));
        Assert.True(SceneObject.Find("WeaponHud/Slot1Guns/Revolver")!.ActiveSelf);
        Assert.True(SceneObject.Find("WeaponHud/Slot2Guns/MP-9")!.ActiveSelf);
        Assert.False(SceneObject.Find("WeaponHud/Slot1Guns/MP-9")!.ActiveSelf);
        host.Run(0.6f);
        Assert.Equal("6 / 60", SceneObject.Find("WeaponHud/Ammo/AmmoText")!.GetComponent<Salvo.Engine.UI.Text>()!.Value);

        // Lets the selection interval run out, so that the click is accepted.
        host.Run(2f);
        Assert.True(host.Click("WeaponHud/Slot2Guns/MP-9"));
        var mp9 = GunCatalogue.Find("MP-9")!.InventoryIndex;
        Assert.True(host.RunUntil(() => selector.Weapons[mp9].ActiveSelf, 2f));
        Assert.False(selector.Weapons[revolver].ActiveSelf);
        Assert.Empty(host.LogLines.Errors);
        Assert.False(host.LogLines.Contains("has no target"));
    }

    /// <summary>
    /// Returns with slot 1 in hand and the next selection allowed. The caller must dispose the
    /// host.
    /// </summary>
    private static (HeadlessHost host, weaponselector selector) Level()
    {
        var (host, selector) = InventoryRig.Start("Revolver", "MP-9");
        var revolver = GunCatalogue.Find("Revolver")!.InventoryIndex;
        Assert.True(host.RunUntil(() => selector.currentWeapon == revolver, 4f));
        host.Run(2.1f); // the selection interval has passed
        return (host, selector);
    }

    [Fact]
    public void Keys_1_2_and_3_or_their_rebound_keys_bring_out_slot_1_slot_2_and_the_knife_and_the_button_in_hand_is_outlined()
    {
        var (host, selector) = Level();
        using var _ = host;
        var revolver = GunCatalogue.Find("Revolver")!.InventoryIndex;
        var mp9 = GunCatalogue.Find("MP-9")!.InventoryIndex;
        // Through the bindings as the desktop feeds them, with slot 2 rebound to F.
        var bindings = GameControls.DefaultBindings();
        bindings.Buttons[GameControls.Slot2] = new[] { KeyCode.F };
        var feeder = new BindingFeeder(bindings);
        // Plays one frame with the key down and one with it up. It drives the engine by hand so
        // that the key passes through the bindings: input is begun, the device set, the feeder
        // run, and only then the frame.
        void Tap(KeyCode key)
        {
            foreach (var down in new[] { true, false })
            {
                var e = host.Engine;
                e.BeginInput();
                e.Devices.SetKey(key, down);
                feeder.Feed(e, default);
                e.Frame(host.FrameTime);
            }
        }
        Tap(KeyCode.Alpha2); // no longer slot 2's key
        // Shows that the rebinding replaced the old key and did not just add F beside it.
        Assert.Equal(revolver, selector.currentWeapon);
        foreach (var (key, weapon) in new[] { (KeyCode.F, mp9), (KeyCode.Alpha3, 0), (KeyCode.Alpha1, revolver) })
        {
            Tap(key);
            Assert.Equal(weapon, selector.currentWeapon);
            Assert.True(host.RunUntil(() => selector.Weapons[weapon].ActiveSelf, 1f));
            // Waits out the selection interval, or the next key in the list would be ignored.
            host.Run(2f);
        }
        var outline = (string path) => SceneObject.Find(path)!.GetComponent<Salvo.Engine.UI.Image>()!.Outline;
        // The loop ended with key 1, so the slot 1 button carries the outline and the slot 2
        // button has none.
        Assert.True(outline("WeaponHud/Slot1Guns/Revolver") > 0f);
        Assert.Equal(0f, outline("WeaponHud/Slot2Guns/MP-9"));
        Assert.Empty(host.LogLines.Errors);
    }

    [Fact]
    public void Weapon_keys_do_nothing_while_the_game_is_paused()
    {
        var (host, selector) = Level();
        using var _ = host;
        var revolver = GunCatalogue.Find("Revolver")!.InventoryIndex;
        Time.TimeScale = 0f;
        host.Press(GameControls.Knife);
        host.Step();
        host.Press(GameControls.Slot2);
        host.Step();
        // Time runs again before the check, so a press kept back during the pause would show up as
        // a switch.
        Time.TimeScale = 1f;
        host.Run(1f);
        Assert.Equal(revolver, selector.currentWeapon);
        Assert.False(selector.selectBtnClicked);
    }

    [Fact]
    public void The_ammo_card_shows_only_a_gun_in_hand_never_the_knife_a_switch_or_the_first_frames()
    {
        using var host = InventoryRig.Start("Revolver", "MP-9").Host;
        var card = SceneObject.Find("WeaponHud/Ammo")!;
        var text = card.Transform.Find("AmmoText")!.SceneObject.GetComponent<Salvo.Engine.UI.Text>()!;
        var shown = new List<string>();
        // Covers 300 frames. Slot 2 is held after frame 240, so the press acts in frame 241 and is
        // released right after it.
        for (var frame = 0; frame < 60 * 5; frame++)
        {
            host.Step();
            // The text is recorded only while the card is visible, so what it holds while hidden
            // does not matter.
            if (card.ActiveSelf) shown.Add(text.Value);
            if (frame == 60 * 4) host.Hold(GameControls.Slot2); // to the MP-9
            if (frame == 60 * 4 + 1) host.Release(GameControls.Slot2);
        }
        // Knife first (no card), then the revolver's own rounds; never a mix, never the knife's blank.
        Assert.NotEmpty(shown);
        Assert.All(shown, t => Assert.Contains(t, new[] { "6 / 60", "30 / 240" }));
        // The last entry shows that the switch finished and the card came back with the MP-9's own
        // count.
        Assert.Equal("30 / 240", shown[^1]);
    }

    [Fact]
    public void The_wheel_steps_forward_toward_the_player_and_back_away_from_the_player()
    {
        var (host, selector) = Level();
        using var _ = host;
        var feeder = new BindingFeeder(GameControls.DefaultBindings());
        // Feeds one frame of wheel movement through the default bindings, in the same order of
        // calls as Tap.
        void Wheel(float notches)
        {
            var e = host.Engine;
            e.BeginInput();
            e.Devices.MouseWheel = notches;
            feeder.Feed(e, default);
            e.Frame(host.FrameTime);
        }
        var revolver = GunCatalogue.Find("Revolver")!.InventoryIndex;
        var mp9 = GunCatalogue.Find("MP-9")!.InventoryIndex;
        Wheel(-1f);                  // toward the player: slot 1 → slot 2
        Assert.Equal(mp9, selector.currentWeapon);
        // The pause between turns outlasts the selection interval, so each turn counts as a new
        // selection.
        host.Run(2.1f);
        Wheel(1f);                   // away: back to slot 1
        Assert.Equal(revolver, selector.currentWeapon);
        host.Run(2.1f);
        Wheel(1f);                   // and back again past the start: the knife
        Assert.Equal(0, selector.currentWeapon);
    }

    /// <summary>
    /// A slot of -1 has no gun, and 0 is the knife. Empty and repeated slots drop out of the ring:
    /// with (1, 1, 1) only gun 1 and the knife remain, so 1 steps to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 4, 4)]   // slot 1 → slot 2
    [InlineData(4, 1, 4, 0)]   // slot 2 → knife
    [InlineData(0, 1, 4, 1)]   // knife → slot 1
    [InlineData(7, 1, 4, 1)]   // anything else → slot 1
    [InlineData(4, -1, 4, 0)]  // no slot-1 gun: slot 2 ↔ knife
    [InlineData(0, -1, 4, 4)]
    [InlineData(1, 1, 1, 0)]   // the same gun in both slots counts once
    [InlineData(0, -1, -1, 0)] // no guns at all: the knife stays
    public void The_cycle_input_steps_through_slot_1_slot_2_and_the_knife(int last, int slot1, int slot2, int next) =>
        Assert.Equal(next, GunSlotGameplay.NextInCycle(last, slot1, slot2));

    /// <summary>
    /// A weapon in neither slot goes to slot 1 in this direction too. With only two entries left in
    /// the ring, both directions agree: from 0 with slots -1 and 4, each gives 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 4, 0)]   // slot 1 → knife
    [InlineData(0, 1, 4, 4)]   // knife → slot 2
    [InlineData(4, 1, 4, 1)]   // slot 2 → slot 1
    [InlineData(7, 1, 4, 1)]   // anything else → slot 1
    [InlineData(0, -1, 4, 4)]  // no slot-1 gun: knife ↔ slot 2
    public void The_cycle_back_steps_the_other_way(int last, int slot1, int slot2, int back) =>
        Assert.Equal(back, GunSlotGameplay.StepInCycle(last, slot1, slot2, -1));
}
