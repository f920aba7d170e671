/*
 * Works the main menu without a mouse, by typed keys in one test and virtual gamepad buttons in
 * the other. The focused control receives each confirmation, so every step depends on where the
 * previous one left the focus, and the tests assert its name along the way. After a panel change
 * they run for Slide before reading the open panels, which switch only when the slide ends.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Menus;
using static Salvo.Game.Tests.Menus.MenuDriver;

namespace Salvo.Game.Tests.Menus;

public class KeyboardAndGamepadTests
{
    private static string Focused(Engine.Hosting.HeadlessHost host) => host.Engine.UI.Focused?.Name ?? "(none)";

    /// <summary>
    /// Holds the button for one frame and releases it for another, so the next press starts from a
    /// released button.
    /// </summary>
    private static void Press(Engine.Hosting.HeadlessHost host, string button)
    {
        host.Engine.Virtual.SetButton(button, true);
        host.Step();
        host.Engine.Virtual.SetButton(button, false);
        host.Step();
    }

    [Fact]
    public void The_keyboard_alone_names_the_player_and_buys_a_gun()
    {
        // A null name makes the menu ask for one. Nothing is clicked before typing, so the name
        // field must already have the focus.
        using var host = Open(userName: null);
        host.TypeText("Keys");
        host.Step();
        host.TapKey(KeyCode.Return);
        Assert.Equal("Keys", Prefs.GetString("UserName"));
        Assert.Equal("PlayButton", Focused(host)); // the home panel takes the focus

        host.TapKey(KeyCode.DownArrow);
        host.TapKey(KeyCode.DownArrow);
        Assert.Equal("StoreButton", Focused(host));
        host.TapKey(KeyCode.Return);
        host.Run(Slide);
        Assert.Equal(new[] { "Store" }, OpenPanels());
        Assert.Equal("Tab0", Focused(host));

        host.TapKey(KeyCode.DownArrow); // the first gun button under the tabs
        host.TapKey(KeyCode.DownArrow);
        Assert.Equal("Desert Hawk", Focused(host));
        // Confirming the gun comes first; moving right then reaches the buy button.
        host.TapKey(KeyCode.Return);
        host.TapKey(KeyCode.RightArrow);
        Assert.Equal("BuyButton", Focused(host));
        host.TapKey(KeyCode.Return);
        Assert.Equal(1, Prefs.GetInt("Desert Hawk"));

        host.TapKey(KeyCode.Escape);
        host.Run(Slide);
        Assert.Equal(new[] { "Home" }, OpenPanels());
    }

    [Fact]
    public void The_gamepad_moves_the_focus_presses_and_goes_back()
    {
        using var host = Open();
        Assert.Equal("PlayButton", Focused(host));
        Press(host, UISystem.SubmitButton);
        host.Run(Slide);
        Assert.Equal(new[] { "Modes" }, OpenPanels());
        Assert.Equal("CampaignButton", Focused(host));
        Press(host, UISystem.NavigateRight);
        Assert.Equal("FreeFireButton", Focused(host));
        Press(host, UISystem.CancelButton);
        host.Run(Slide);
        Assert.Equal(new[] { "Home" }, OpenPanels());
        // Going back must also return the focus to the button that opened the panel.
        Assert.Equal("PlayButton", Focused(host));
    }
}
