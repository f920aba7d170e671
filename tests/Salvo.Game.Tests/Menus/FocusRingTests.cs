/*
 * Reads `Engine.UI.FocusShown` after a screen change and checks which control it names. The panel
 * test goes through `MenuDriver`, passing an index to `NextButton` and looking for the ring below
 * the object of the matching name, so index and name in a data row must belong to the same panel.
 * The other test covers the settings canvas in the menu, then a running level with its pause
 * panel.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Menus;
using Salvo.Game.Scenes;
using static Salvo.Game.Tests.Menus.MenuDriver;

namespace Salvo.Game.Tests.Menus;

/// <summary>Every screen opens with a control marked by the focus ring, and play shows none.</summary>
public class FocusRingTests
{
    /// <summary>
    /// Turns a missing ring into a clear failure, so a check that expects no ring has to read
    /// `FocusShown` itself.
    /// </summary>
    private static Selectable Shown(Engine.Hosting.HeadlessHost host) =>
        host.Engine.UI.FocusShown ?? throw new Xunit.Sdk.XunitException("no control is marked as focused");

    [Theory]
    [InlineData(MenuSceneBuilder.Modes, "Modes")]
    [InlineData(MenuSceneBuilder.Store, "Store")]
    [InlineData(MenuSceneBuilder.Vouchers, "Vouchers")]
    [InlineData(MenuSceneBuilder.Loadout, "Loadout")]
    [InlineData(MenuSceneBuilder.LevelSelect, "LevelSelect")]
    [InlineData(MenuSceneBuilder.Garage, "Garage")]
    public void Each_menu_panel_opens_with_the_ring_on_one_of_its_own_controls(int panel, string name)
    {
        using var host = Open();
        Assert.Equal("PlayButton", Shown(host).Name);
        Menu.NextButton(panel);
        host.Run(Slide);
        Assert.True(Shown(host).Transform.IsChildOf(Find(Panels + name).Transform), Shown(host).Name);
    }

    [Fact]
    public void The_settings_and_the_pause_panels_take_the_ring_and_play_shows_none()
    {
        // The block disposes the menu's host before the level fixture starts its own.
        using (var host = Open())
        {
            Click(host, TopBar + "SettingsButton", 0.1f);
            Assert.True(Shown(host).Transform.IsChildOf(Find(SettingsPanel.CanvasName).Transform), Shown(host).Name);
        }

        using var level = Salvo.Game.Tests.Progress.LevelFixture.Start(1, () => GameSetup.PrepareStart(BuildIndex.Level), withPlayer: true);
        level.Run(0.5f);
        Assert.True(Screen.CursorLocked);
        Assert.Null(level.Engine.UI.FocusShown);
        level.TapKey(KeyCode.Escape);
        Assert.Equal("ResumeButton", Shown(level).Name);
        // The second Escape resumes play, and one more step passes before the ring must be gone.
        level.TapKey(KeyCode.Escape);
        level.Step();
        Assert.Null(level.Engine.UI.FocusShown);
    }
}
