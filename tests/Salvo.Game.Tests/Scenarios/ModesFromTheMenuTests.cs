/*
 * Starts the time trial and free fire from the real menu and checks how each is entered and left.
 * ChooseMode brings every test to the click on START; from there the time trial opens a loader
 * that waits for the player, while free fire goes on through the loading screen unasked. Both
 * entry tests end in LeaveThroughThePausePanel, which also checks the error log.
 */
using Salvo.Engine;
using Salvo.Game.Progress;
using Salvo.Game.Tests.Menus;
using Salvo.Game.UI;

namespace Salvo.Game.Tests.Scenarios;

public class ModesFromTheMenuTests
{
    /// <summary>
    /// The secondary slot has to be selected before its list is used. The wait after START is
    /// short, so that callers find the menu still there with the loader just opened.
    /// </summary>
    private static void ChooseMode(Engine.Hosting.HeadlessHost host, string mode)
    {
        MenuDriver.SignInAsGuest(host);
        MenuDriver.Click(host, MenuDriver.Home + "Buttons/PlayButton");
        MenuDriver.Click(host, MenuDriver.Panels + $"Modes/{mode}Button");
        MenuDriver.Click(host, MenuDriver.Loadout + "PrimaryList/Viewport/Content/Revolver", 0.05f);
        MenuDriver.Click(host, MenuDriver.Loadout + "SecondarySlot", 0.05f);
        MenuDriver.Click(host, MenuDriver.Loadout + "SecondaryList/Viewport/Content/MP-9", 0.05f);
        MenuDriver.Click(host, MenuDriver.Loadout + "StartButton", 0.05f);
    }

    [Fact]
    public void The_time_trial_loads_through_its_own_loader_waits_for_the_space_bar_and_its_pause_panel_leads_back()
    {
        using var host = MenuDriver.Open();
        ChooseMode(host, "TimeTrial");
        Assert.Equal(BuildIndex.Scene3, Prefs.GetInt(PrefKeys.Mode));
        var loader = MenuDriver.Find("ModalCanvas/" + TimeTrialLoader.Name);
        Assert.True(loader.ActiveSelf);
        Assert.True(host.Click("ModalCanvas/" + TimeTrialLoader.Name + "/" + TimeTrialLoader.ButtonName));
        var text = loader.Transform.Find("Progress")!.SceneObject.GetComponent<Salvo.Engine.UI.Text>()!;
        Assert.True(host.RunUntil(() => text.Value == "Press the space bar to continue", 5f));
        // Half a second without a key: a finished load must not switch the scene by itself, only
        // the space bar may.
        host.Run(0.5f);
        Assert.Equal(BuildIndex.MainMenu, Engine.Scenes.ActiveIndex);

        host.TapKey(KeyCode.Space);
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.Scene3, 2f));
        host.Run(1f);
        LeaveThroughThePausePanel(host);
    }

    // Esc pauses the mode; its MAIN MENU button goes back through the loading screen.
    private static void LeaveThroughThePausePanel(Engine.Hosting.HeadlessHost host)
    {
        // Taken from the running scene, so the helper fits either mode.
        var index = Engine.Scenes.ActiveIndex;
        host.TapKey(KeyCode.Escape);
        Assert.Equal(0f, Time.TimeScale);
        // A second passes while the time scale is zero; the scene must stay, and the button must
        // still answer in that state.
        host.Run(1f);
        Assert.Equal(index, Engine.Scenes.ActiveIndex);
        Assert.True(host.Click(ModePauseBuilder.CanvasName + "/PausePanel/Card/MainMenuButton"));
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.MainMenu, 4f));
        Assert.Empty(host.LogLines.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Esc_or_the_gamepad_back_button_closes_the_time_trial_loader_and_leaves_the_loadout_as_it_was(bool gamepad)
    {
        using var host = MenuDriver.Open();
        ChooseMode(host, "TimeTrial");
        var loader = MenuDriver.Find("ModalCanvas/" + TimeTrialLoader.Name);
        Assert.True(loader.ActiveSelf);
        // The loader's own button holds the focus while it is open.
        Assert.Equal(TimeTrialLoader.ButtonName, host.Engine.UI.Focused?.Name);
        if (gamepad) host.Press(Salvo.Engine.UI.UISystem.CancelButton);
        else host.TapKey(KeyCode.Escape);
        // The panel needs the slide time to close before its state is read.
        host.Run(MenuDriver.Slide);
        Assert.False(loader.ActiveSelf);
        Assert.Equal(new[] { "Loadout" }, MenuDriver.OpenPanels()); // only the loader closed, not a panel under it

        // And it opens again from START, and goes on from there.
        MenuDriver.Click(host, MenuDriver.Loadout + "StartButton", 0.05f);
        Assert.True(loader.ActiveSelf);
        Assert.Equal(BuildIndex.MainMenu, Engine.Scenes.ActiveIndex);
        Assert.Empty(host.LogLines.Errors);
    }

    [Fact]
    public void The_free_fire_button_saves_mode_3_and_the_loading_screen_opens_the_range_and_its_pause_panel_leads_back()
    {
        using var host = MenuDriver.Open();
        ChooseMode(host, "FreeFire");
        Assert.Equal(BuildIndex.FreeFire, Prefs.GetInt(PrefKeys.Mode));
        // No key is pressed here: the scene has to open by itself within four seconds.
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.FreeFire, 4f));
        host.Run(1f);
        LeaveThroughThePausePanel(host);
    }
}
