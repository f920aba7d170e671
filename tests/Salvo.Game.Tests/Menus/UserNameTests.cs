/*
 * Covers the player's name from typing to display: how UserNames.Clean treats raw text, how the
 * login and rename panels accept or refuse it, and how the profile card shows it beside the saved
 * level. The panel tests open the menu through MenuDriver, click real buttons and compare the
 * texts on screen with the "UserName" entry in Prefs. A null name passed to Open gives the first
 * start, where the login panel covers the menu.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Menus;
using static Salvo.Game.Tests.Menus.MenuDriver;

namespace Salvo.Game.Tests.Menus;

public class UserNameTests
{
    /// <summary>
    /// Null means nothing was left to save. Line breaks and tabs inside a name are dropped, with no
    /// space put in their place. The limit is 16 visible characters, not UTF-16 units: the family
    /// emoji takes 11 units and " family" 7, which makes 18, yet the name counts as 8 and stays
    /// whole.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("\t\n", null)]
    [InlineData("Ann", "Ann")]
    [InlineData("  Zoë  ", "Zoë")]
    [InlineData("two\nlines\tand\rtabs", "twolinesandtabs")]
    [InlineData("Андрей", "Андрей")]
    [InlineData("李小龙", "李小龙")]
    [InlineData("evil\u202Eeman", "evileman")] // a right-to-left override would flip the rest of the line
    [InlineData("0123456789abcdefXYZ", "0123456789abcdef")]
    [InlineData("👨‍👩‍👧‍👦 family", "👨‍👩‍👧‍👦 family")] // one emoji counts once
    [InlineData("é́́́́́́́́́́́́́́́́é", "é́́́́́́́́́́́́́́́́é")] // stacked accents stay on their letter
    public void A_typed_name_is_cleaned_before_it_is_saved(string typed, string? saved) =>
        Assert.Equal(saved, UserNames.Clean(typed));

    [Fact]
    public void A_first_start_asks_for_a_name_and_a_guest_sees_the_menu_with_the_starting_balances()
    {
        using var host = Open(userName: null);
        Assert.True(Find("ModalCanvas/LoginPanel").ActiveSelf);
        Assert.False(Find("MenuCanvas/Menu").ActiveSelf);
        Assert.IsType<InputField>(host.Engine.UI.Focused); // the name field takes the typing at once

        Click(host, Login + "GuestButton", 0.05f);
        Assert.Equal("GUEST", Prefs.GetString("UserName"));
        Assert.False(Find("ModalCanvas/LoginPanel").ActiveSelf);
        Assert.True(Find("MenuCanvas/Menu").ActiveSelf);
        Assert.Equal("GUEST", TextAt(TopBar + "Tops/Top0/UserName"));
        Assert.Equal("Lv. 0", TextAt(TopBar + "Tops/Top0/Level"));
        Assert.Equal("1000", TextAt(TopBar + "Coins/Value"));
        Assert.Equal("100", TextAt(TopBar + "Vouchers/Value"));
        Assert.NotNull(SceneObject.Find("AdmobController"));
        Assert.NotNull(SceneObject.Find("PlayGamesScript"));
        Assert.Empty(host.LogLines.Errors);
    }

    /// <summary>
    /// Level 18 is the highest number shown: a saved 18 is still being played, and 19 or more adds
    /// "Complete" to the same number.
    /// </summary>
    [Theory]
    [InlineData(7, "Lv. 7")]
    [InlineData(18, "Lv. 18")]
    [InlineData(19, "Lv. 18 · Complete")] // the last level won
    [InlineData(40, "Lv. 18 · Complete")]
    public void The_profile_card_shows_the_saved_level_and_a_finished_campaign_as_complete(int saved, string caption)
    {
        using var host = Open(before: () => Prefs.SetInt("CurrentLevel", saved));
        Assert.Equal(caption, TextAt(TopBar + "Tops/Top0/Level"));
    }

    [Fact]
    public void Signing_in_refuses_an_empty_or_blank_name_and_saves_a_typed_one_with_enter()
    {
        using var host = Open(userName: null);
        var field = Find(Login + "NameField").GetComponent<InputField>()!;
        // Drops the sounds played while the menu opened, so that the single sound found below is
        // the button's click.
        host.Audio.Clear();
        Click(host, Login + "SignInButton", 0.05f);
        Assert.Equal("Please Enter a valid UserName", TextAt(Login + "Error"));
        Assert.False(Prefs.HasKey("UserName"));
        Assert.Equal("click", Assert.Single(host.Audio.Played).Clip); // a refused name still clicks

        field.Text = "    ";
        Click(host, Login + "SignInButton", 0.05f);
        Assert.False(Prefs.HasKey("UserName"));

        // Typed text goes to the focused field, so the focus comes first; the four spaces from the
        // refused try are cleared so that only the typed name is saved.
        host.Engine.UI.SetFocus(field);
        field.Text = "";
        host.TypeText("Ghost 🦊");
        host.Step();
        host.TapKey(KeyCode.Return);
        Assert.Equal("Ghost 🦊", Prefs.GetString("UserName"));
        Assert.Equal("", TextAt(Login + "Error"));
        Assert.True(Find("MenuCanvas/Menu").ActiveSelf);
        Assert.Equal("G", TextAt(TopBar + "Tops/Top0/Avatar/Initial"));
    }

    [Fact]
    public void Rename_replaces_the_name_and_a_blank_one_keeps_the_old_name()
    {
        using var host = Open(userName: "Old");
        Click(host, TopBar + "Tops/Top0/RenameButton", 0.05f);
        var field = Find("ModalCanvas/RenamePanel/Card/NameField").GetComponent<InputField>()!;
        Assert.Equal("Old", field.Text);

        // A refused rename shows the error, leaves the panel open and keeps the stored name.
        field.Text = " ";
        Click(host, "ModalCanvas/RenamePanel/Card/SaveButton", 0.05f);
        Assert.Equal("Please Enter a valid UserName", TextAt("ModalCanvas/RenamePanel/Card/Error"));
        Assert.Equal("Old", Prefs.GetString("UserName"));
        Assert.True(Find("ModalCanvas/RenamePanel").ActiveSelf);

        // Cut after 16 characters: "New name that is" is 3 + 1 + 4 + 1 + 4 + 1 + 2 = 16 long, and
        // both Prefs and the top bar get the short form.
        field.Text = "New name that is far too long for the bar";
        Click(host, "ModalCanvas/RenamePanel/Card/SaveButton", 0.05f);
        Assert.Equal("New name that is", Prefs.GetString("UserName"));
        Assert.Equal("New name that is", TextAt(TopBar + "Tops/Top0/UserName"));
        Assert.False(Find("ModalCanvas/RenamePanel").ActiveSelf);
    }
}
