/*
 * Exercises panel navigation through `MenuUIController`, whose `IndexArray` is the path of panel
 * indexes from home to the current panel. A change takes effect in two stages: history, top bar
 * and animation change during the call, while the panels themselves switch when the slide ends.
 * That is why many checks come in pairs, one straight after the call and one after
 * `host.Run(Slide)`. Some tests call the controller directly, others go through clicks, keys or
 * the gamepad.
 */
using Salvo.Engine;
using Salvo.Game.Menus;
using static Salvo.Game.Tests.Menus.MenuDriver;

namespace Salvo.Game.Tests.Menus;

public class MenuNavigationTests
{
    [Fact]
    public void Forward_twice_then_back_keeps_the_history_and_slides_the_panels()
    {
        using var host = Open();
        var menu = Menu;
        Assert.Equal(new[] { 0 }, menu.IndexArray);
        Assert.Equal(new[] { "Home" }, OpenPanels());

        menu.NextButton(2);
        Assert.Equal(new[] { 0, 2 }, menu.IndexArray);
        // No frame has run since the call, so the leaving panel must have entered its animation
        // state at once.
        Assert.True(menu.allPanels[0]!.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name == "Forward");
        Assert.True(menu.blackLayer!.ActiveSelf);
        Assert.Equal(new[] { "Home" }, OpenPanels()); // the change waits for the slide's end
        host.Run(Slide);
        Assert.Equal(new[] { "Store" }, OpenPanels());
        Assert.True(menu.allPanelsTops[2]!.ActiveSelf);
        Assert.False(menu.allPanelsTops[0]!.ActiveSelf);
        Assert.False(menu.blackLayer.ActiveSelf); // the overlay switched itself off

        menu.NextButton(3);
        host.Run(Slide);
        // The history was 0, 2, 3; going back drops the 3.
        menu.BackButton();
        Assert.True(menu.allPanels[3]!.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name == "Back");
        Assert.True(menu.allPanelsTops[2]!.ActiveSelf); // the tops change at once
        host.Run(Slide);
        Assert.Equal(new[] { 0, 2 }, menu.IndexArray);
        Assert.Equal(new[] { "Store" }, OpenPanels());
        // A panel reached by going back has its own opening state, coming in from the left.
        Assert.True(menu.allPanels[2]!.GetComponent<Animator>()!.GetCurrentStateInfo(0).Name == "OpenfromLeft");
        Assert.Empty(host.LogLines.Errors);
    }

    [Fact]
    public void Forward_to_the_panel_on_screen_appends_nothing_and_back_on_home_only_clicks()
    {
        using var host = Open();
        var menu = Menu;
        menu.NextButton(2);
        host.Run(Slide);
        // Appending here would give 0, 2, 2, and the next step back would seem to do nothing.
        menu.NextButton(2);
        host.Run(Slide);
        Assert.Equal(new[] { 0, 2 }, menu.IndexArray);
        Assert.Equal(new[] { "Store" }, OpenPanels());

        menu.BackButton();
        host.Run(Slide);
        // Cleared so that the `Single` below sees just the sound of the press made on home.
        host.Audio.Clear();
        menu.BackButton();
        host.Run(Slide);
        Assert.Equal(new[] { 0 }, menu.IndexArray);
        Assert.Equal(new[] { "Home" }, OpenPanels());
        Assert.Equal("click", host.Audio.Played.Single().Clip);
    }

    /// <summary>
    /// One below the range, one above it, and the largest int, which would overflow if anything
    /// were added to it before the check.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(100)]
    [InlineData(int.MaxValue)]
    public void A_panel_index_outside_the_panels_is_ignored(int index)
    {
        using var host = Open();
        Menu.NextButton(index);
        host.Run(Slide);
        Assert.Equal(new[] { 0 }, Menu.IndexArray);
        Assert.Equal(new[] { "Home" }, OpenPanels());
        Assert.Empty(host.LogLines.Errors);
        // The ignored call still leaves a trace in the log, but not as an error.
        Assert.True(host.LogLines.Contains("no panel"));
    }

    [Fact]
    public void Clicks_during_a_slide_do_not_leave_two_panels_on()
    {
        using var host = Open();
        Menu.NextButton(2);
        // One frame puts the first change in mid-slide. Both calls that follow are dropped: had
        // they been queued, the history would have grown to 0, 2, 4 or shrunk back to 0.
        host.Step();
        Menu.NextButton(4);
        Menu.BackButton();
        host.Run(Slide);
        Assert.Equal(new[] { 0, 2 }, Menu.IndexArray);
        Assert.Equal(new[] { "Store" }, OpenPanels());
    }

    [Fact]
    public void Escape_and_the_gamepad_back_button_go_back_a_panel_and_close_the_rename_panel_first()
    {
        using var host = Open();
        Click(host, Home + "Buttons/StoreButton");
        // Held for a single step, then released, which makes one press.
        host.Engine.Virtual.SetButton("UI Cancel", true);
        host.Step();
        host.Engine.Virtual.SetButton("UI Cancel", false);
        host.Run(Slide);
        Assert.Equal(new[] { "Home" }, OpenPanels());

        Click(host, TopBar + "Tops/Top0/RenameButton", 0.05f);
        Assert.True(Find("ModalCanvas/RenamePanel").ActiveSelf);
        host.TapKey(KeyCode.Escape); // ends the edit of the focused name field
        host.TapKey(KeyCode.Escape);
        host.Run(Slide);
        Assert.False(Find("ModalCanvas/RenamePanel").ActiveSelf);
        Assert.Equal(new[] { "Home" }, OpenPanels());
    }

    [Fact]
    public void The_garage_switches_its_sub_panels_once_per_change()
    {
        using var host = Open();
        Click(host, Home + "Buttons/GarageButton");
        var holder = Menu.allPanels[MenuSceneBuilder.Garage]!.GetComponent<PanelChildHolder>()!;
        // Child 4 is the upgrade sub-panel and child 5 the colour one, as the switches below show.
        Assert.True(holder.Childs[4]!.ActiveSelf);
        Assert.False(holder.Childs[5]!.ActiveSelf);
        Assert.True(Find("Stage/Garage").ActiveInHierarchy);

        Menu.GarageBtnClicked("Color");
        host.Run(Slide);
        Assert.False(holder.Childs[4]!.ActiveSelf); // its close animation switched it off
        Assert.True(holder.Childs[5]!.ActiveSelf);
        // Starts the count afresh: of the two equal calls that follow, only the first is a change,
        // so "Garage" is logged once.
        host.LogLines.Clear();
        Menu.GarageBtnClicked("Upgrade");
        Menu.GarageBtnClicked("Upgrade");
        host.Run(Slide);
        Assert.Single(host.LogLines.Infos, l => l == "Garage");
        Assert.True(holder.Childs[4]!.ActiveSelf);
        Assert.False(holder.Childs[5]!.ActiveSelf);
        // A name that matches no sub-panel leaves the open one as it is.
        Menu.GarageBtnClicked("Paint");
        Assert.True(holder.Childs[4]!.ActiveSelf);

        Menu.BackButton();
        host.Run(Slide);
        // The garage part of the stage is active only while its panel is open.
        Assert.False(Find("Stage/Garage").ActiveInHierarchy);
    }

    [Fact]
    public void Escape_while_the_game_loads_changes_no_panel()
    {
        // Goes from home straight to the loadout, so no level is ever picked.
        using var host = Open();
        Click(host, Home + "Buttons/LoadoutButton");
        Click(host, Loadout + "PrimaryList/Viewport/Content/Revolver", 0.05f);
        Click(host, Loadout + "SecondarySlot", 0.05f);
        Click(host, Loadout + "SecondaryList/Viewport/Content/MP-9", 0.05f);
        Click(host, Loadout + "StartButton", 0.05f);
        // Loading has begun but the level scene is not active yet; Escape must not take the
        // loadout off the history.
        host.TapKey(KeyCode.Escape);
        host.Run(Slide);
        Assert.Equal(new[] { 0, MenuSceneBuilder.Loadout }, Menu.IndexArray);
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == Salvo.Game.BuildIndex.Level, 3f));
        Assert.Equal(1, Salvo.Game.Progress.LevelHandler._levels); // no level chosen: the first
    }
}
