/*
 * Drives the main menu through a headless host to pin down two exits from the game: handing the
 * rate-us address to a link opener, and quitting. The link tests swap in an OpenLink service that
 * records what it was handed, or leave the service out so that the menu falls back to a panel with
 * the address to copy. The quit tests cover the two-step question on the quit button, the ways it
 * is taken back, and the saving of preferences. Menu, Prefs and Clipboard are reached through
 * statics, so a host has to be open before a test touches them.
 */
using Salvo.Engine;
using static Salvo.Game.Tests.Menus.MenuDriver;

namespace Salvo.Game.Tests.Menus;

public class RateUsAndQuitTests
{
    /// <summary>
    /// An address passes when it is a well-formed http or https one, with the scheme in either
    /// case. A bare host name, another scheme, a scheme with no host, or a space, quote or line
    /// break inside the address stops it.
    /// </summary>
    [Theory]
    [InlineData("https://salvo-game.itch.io/salvo", true)]
    [InlineData("http://example.com/rate?x=1&y=2", true)]
    [InlineData("HTTPS://EXAMPLE.COM", true)]
    [InlineData("", false)]
    [InlineData("example.com", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.com/", false)]
    [InlineData("https://exa mple.com", false)]
    [InlineData("https://example.com/\"; rm -rf ~", false)]
    [InlineData("https://example.com/\nsecond", false)]
    [InlineData("http://", false)]
    public void Only_web_addresses_go_to_the_link_handler_and_as_they_are(string address, bool opened)
    {
        var handed = new List<string>();
        // Returning true tells the menu that the link was taken care of, which is why the copy
        // panel must stay closed even for the accepted addresses.
        using var host = Open(services: new HostServices { OpenLink = a => { handed.Add(a); return true; } });
        Menu.rateuslink = address;
        Menu.RateUs();
        // Compares the exact string: the upper-case address has to arrive in upper case, not
        // tidied into a normal form. For a refused one the list must be empty.
        Assert.Equal(opened ? new[] { address } : Array.Empty<string>(), handed);
        Assert.False(Find(RateUsPanelPath).ActiveSelf); // opened, or not an address worth showing
        Assert.Equal(1, host.Audio.Count("click"));
        Assert.Empty(host.LogLines.Errors);
    }

    [Fact]
    public void The_rate_us_button_opens_the_store_page_and_a_failing_handler_is_only_a_warning()
    {
        var handed = new List<string>();
        // Records the address before throwing, so the test can tell a handler that was called and
        // failed from one that was not called.
        using var host = Open(services: new HostServices { OpenLink = a => { handed.Add(a); throw new InvalidOperationException("no browser"); } });
        Click(host, Home + "Buttons/RateUsButton", 0.05f);
        Assert.Equal(new[] { Salvo.Game.Menus.MenuSceneBuilder.RateUsLink }, handed);
        Assert.True(host.LogLines.Contains("no browser"));
        Assert.Empty(host.LogLines.Errors);
    }

    private const string RateUsPanelPath = "ModalCanvas/RateUsPanel";

    [Fact]
    public void Without_a_link_opener_the_address_is_shown_to_copy()
    {
        using var host = Open();
        // Emptied first because the clipboard is static; otherwise text left by another test could
        // satisfy the check after the copy click.
        Salvo.Engine.UI.Clipboard.Text = "";
        Click(host, Home + "Buttons/RateUsButton", 0.05f);
        Assert.True(Find(RateUsPanelPath).ActiveSelf);
        Assert.Equal(Salvo.Game.Menus.MenuSceneBuilder.RateUsLink, TextAt(RateUsPanelPath + "/Card/Address"));

        Click(host, RateUsPanelPath + "/Card/CopyButton", 0.05f);
        Assert.Equal(Salvo.Game.Menus.MenuSceneBuilder.RateUsLink, Salvo.Engine.UI.Clipboard.Text);
        Assert.Equal(Salvo.Game.Menus.RateUsPanel.CopiedLabel, TextAt(RateUsPanelPath + "/Card/CopyButton"));

        Click(host, RateUsPanelPath + "/Card/CloseButton", 0.05f);
        Assert.False(Find(RateUsPanelPath).ActiveSelf);
        Assert.Equal(new[] { "Home" }, OpenPanels());
    }

    [Fact]
    public void Quit_saves_the_preferences_and_asks_the_host_to_end()
    {
        var profile = Directory.CreateTempSubdirectory("salvo-quit").FullName;
        try
        {
            // The inner using block closes the host before the finally clause deletes the profile
            // directory it works in.
            using (var host = GameHost.Create(profile))
            {
                Prefs.SetString("UserName", "Leaver");
                host.Start(0);
                host.Step(2);
                // Written after the start, so the number can only be in the file if something
                // saved later than this.
                Prefs.SetInt("Coins", 4321);
                Click(host, Home + "Buttons/QuitButton", 0.05f);
                Assert.False(host.Engine.Quit); // the first click only asks
                Click(host, Home + "Buttons/QuitButton", 0.05f);
                Assert.True(host.Engine.Quit);
                // Read while the host is still open, which shows that quitting did the saving and
                // not the disposal of the host.
                Assert.Contains("4321", File.ReadAllText(Path.Combine(profile, "prefs.json")));
            }
        }
        finally { Directory.Delete(profile, recursive: true); }
    }

    [Fact]
    public void Quit_asks_first_and_enter_confirms_while_esc_another_control_or_silence_takes_the_question_back()
    {
        using var host = Open();
        var quit = Find(Home + "Buttons/QuitButton").GetComponent<Salvo.Engine.UI.Button>()!;
        var prompt = Find(Home + "Buttons/QuitPrompt");
        string Label() => TextAt(Home + "Buttons/QuitButton");

        // Esc: the question goes, the menu stays where it was.
        host.Engine.UI.SetFocus(quit);
        // Return presses whichever control has the focus, so the focus is put on the quit button
        // before each keyboard round.
        host.TapKey(KeyCode.Return);
        Assert.True(prompt.ActiveSelf);
        Assert.Equal(Salvo.Game.Menus.QuitConfirm.AskLabel, Label());
        host.TapKey(KeyCode.Escape);
        host.Run(Slide);
        Assert.False(prompt.ActiveSelf);
        Assert.Equal("QUIT", Label());
        Assert.Equal(new[] { "Home" }, OpenPanels());
        Assert.False(host.Engine.Quit);

        // The focus moving on, or no answer for a while.
        host.Engine.UI.SetFocus(quit);
        host.TapKey(KeyCode.Return);
        host.TapKey(KeyCode.UpArrow);
        Assert.False(prompt.ActiveSelf);
        Click(host, Home + "Buttons/QuitButton", 0.05f);
        // Half a second beyond the limit, so that the timeout has surely passed whatever the frame
        // it falls on.
        host.Run(Salvo.Game.Menus.QuitConfirm.AnswerSeconds + 0.5f);
        Assert.False(prompt.ActiveSelf);
        Assert.False(host.Engine.Quit);

        // Enter twice: asked, then answered.
        host.Engine.UI.SetFocus(quit);
        host.TapKey(KeyCode.Return);
        // Only this second press may end the game. Had a question from the rounds above survived,
        // the press before it would already have answered.
        host.TapKey(KeyCode.Return);
        Assert.True(host.Engine.Quit);
    }
}
