/*
 * Drives the KEYS page as a player would: click a row's button, step once so that the wait begins,
 * then send a key, mouse button or gamepad button. Results are read in three places: the label on
 * the page, the live Input.Bindings and the bindings file in the test's own profile directory.
 * Reading the file while the host still runs shows that a change is saved at once. The second
 * class covers the look options kept in the same file.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Controls;
using Salvo.Game.Menus;
using static Salvo.Game.Tests.Menus.Settings.SettingsFixture;

namespace Salvo.Game.Tests.Menus.Settings;

public sealed class KeyRebindingTests : IDisposable
{
    private const string Page = Content + "KEYSPage/";
    private readonly string _profile = Directory.CreateTempSubdirectory("salvo-keys").FullName;

    public void Dispose() => Directory.Delete(_profile, recursive: true);

    /// <summary>
    /// A row's objects are named by its index in BindingSlot.All, so looking the label up keeps the
    /// tests working when slots move. An unknown label gives -1 and a path that matches no row.
    /// </summary>
    private static int Row(string label) => Array.FindIndex(BindingSlot.All, s => s.Label == label);

    private static string Keys(string label) => Get<Text>(Page + "Keys" + Row(label) + "/Text").Value;

    private static string Status => Get<Text>(Page + "Status").Value;

    /// <summary>
    /// Reads the file afresh on each call, so it shows what was saved and not what is in memory.
    /// </summary>
    private InputBindings Saved() => BindingsFile.Load(_profile, GameControls.Layout);

    private Engine.Hosting.HeadlessHost OpenKeys()
    {
        var host = OpenFromMenu(_profile);
        Tab(host, "KEYS");
        return host;
    }

    [Fact]
    public void A_key_taken_from_another_action_is_swapped_saved_at_once_and_reset_puts_every_key_back()
    {
        using var host = OpenKeys();
        Assert.True(host.Click(Page + "Keys" + Row("RELOAD")));
        // The label changes on this step, which shows that the page is waiting before the key is
        // tapped.
        host.Step();
        Assert.Equal("PRESS A KEY…", Keys("RELOAD"));
        host.TapKey(KeyCode.Space);

        // Reload had R and jump had Space; the two trade places, so neither action is left without
        // a key.
        Assert.Equal("Space", Keys("RELOAD"));
        Assert.Equal("R", Keys("JUMP"));
        Assert.Contains("JUMP had it and takes R", Status);
        var saved = Saved();
        Assert.Equal(new[] { KeyCode.Space }, saved.Buttons[GameControls.Reload]);
        Assert.Equal(new[] { KeyCode.R }, saved.Buttons[GameControls.Jump]);

        // A key of an axis, and one of two keys of an action: the other key stays.
        Assert.True(host.Click(Page + "Keys" + Row("CROUCH")));
        host.Step();
        host.TapKey(KeyCode.W);
        // Only the first of the two crouch keys is replaced. Forward takes the C that crouch gave
        // up and keeps Up as its second key.
        Assert.Equal("W / Left Ctrl", Keys("CROUCH"));
        Assert.Equal("C / Up", Keys("FORWARD"));

        Assert.True(host.Click(Page + "ResetButton"));
        var defaults = GameControls.DefaultBindings();
        saved = Saved();
        // Compares each slot twice, since a reset could reach the file and miss the bindings in
        // use, or the other way round.
        foreach (var slot in BindingSlot.All)
        {
            Assert.Equal(BindingEditor.Keys(defaults, slot), BindingEditor.Keys(saved, slot));
            Assert.Equal(BindingEditor.Keys(defaults, slot), BindingEditor.Keys(Input.Bindings, slot));
        }
        Assert.Equal("Space", Keys("JUMP"));
    }

    [Fact]
    public void Esc_cancels_the_wait_without_closing_the_panel_and_the_next_esc_closes_it()
    {
        using var host = OpenKeys();
        var panel = SceneObject.Find("SettingsCanvas")!;
        Assert.True(host.Click(Page + "Keys" + Row("FIRE")));
        host.Step();
        // The wait must swallow this Esc. If the panel saw it too, it would close on the same
        // press.
        host.TapKey(KeyCode.Escape);
        Assert.Equal("Left mouse", Keys("FIRE"));
        Assert.Contains("unchanged", Status);
        Assert.True(panel.ActiveSelf);
        host.TapKey(KeyCode.Escape);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_mouse_button_binds_without_pressing_the_button_under_the_pointer()
    {
        using var host = OpenKeys();
        Assert.True(host.Click(Page + "Keys" + Row("GRENADE")));
        host.Step();
        // Over RESET KEYS: the click binds the left button and must not reset anything.
        var reset = SceneObject.Find(Page + "ResetButton")!.GetComponent<UIRect>()!.ScreenRect.Center;
        // The rectangle is in canvas units and the mouse in screen pixels, so the centre is
        // multiplied by the scale factor.
        host.MoveMouse(reset * Canvas.ScaleFactor);
        host.SetMouseButton(0, true);
        host.Step();
        host.SetMouseButton(0, false);
        // Runs on after the release, so a press that wrongly reached RESET KEYS would have shown
        // itself: grenade would be back on G.
        host.Step(2);
        Assert.Equal("Left mouse", Keys("GRENADE"));
        Assert.Equal("G", Keys("FIRE"));
        Assert.Equal(new[] { KeyCode.Mouse0 }, Saved().Buttons[GameControls.ThrowGrenade]);
    }

    [Fact]
    public void A_gamepad_button_binds_to_an_action_and_the_action_that_had_it_takes_the_old_one()
    {
        using var host = OpenKeys();
        Assert.True(host.Click(Page + "Pad" + Row("JUMP")));
        host.Step();
        // The press lasts one step, after which the pad's state is cleared, so it counts as a
        // single press.
        var pad = new GamepadState { Connected = true };
        pad.SetButton(GamepadControl.FaceUp, true);
        GameEngine.Current.Devices.Gamepad = pad;
        host.Step();
        GameEngine.Current.Devices.Gamepad = default;
        host.Step();
        var saved = Saved();
        Assert.Equal(new[] { GamepadControl.FaceUp }, saved.GamepadButtons[GameControls.Jump]);
        // Jump gave up FaceDown and took FaceUp, so grenade, which had FaceUp, gets FaceDown in
        // return.
        Assert.Equal(new[] { GamepadControl.FaceDown }, saved.GamepadButtons[GameControls.ThrowGrenade]);
        // The menus' own A is left alone.
        Assert.Equal(new[] { GamepadControl.FaceDown }, saved.GamepadButtons[UISystem.SubmitButton]);
        // Forward is an axis direction, for which the page offers no gamepad button to rebind.
        Assert.False(SceneObject.Find(Page + "Pad" + Row("FORWARD"))!.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void A_bindings_file_naming_unknown_keys_keeps_its_good_entries_through_a_rebinding()
    {
        File.WriteAllText(Path.Combine(_profile, BindingsFile.FileName),
            """{ "version": 1, "buttons": { "Reload": ["T"], "Jump": ["NoSuchKey"] }, "invertY": true }""");
        using var host = OpenFromMenu(_profile);
        // Puts the file's bindings in force by hand before the page is shown. Jump then falls back
        // to its default Space, while reload keeps T.
        GameEngine.Current.Bindings = BindingsFile.Load(_profile, GameControls.Layout);
        Tab(host, "KEYS");
        Assert.Equal("T", Keys("RELOAD"));
        Assert.Equal("Space", Keys("JUMP"));
        Assert.True(host.Click(Page + "Keys" + Row("AIM")));
        host.Step();
        host.TapKey(KeyCode.E);
        // The rebinding writes the whole set again, so the earlier T and invertY must come through
        // along with the new E.
        var saved = Saved();
        Assert.Equal(new[] { KeyCode.T }, saved.Buttons[GameControls.Reload]);
        Assert.Equal(new[] { KeyCode.E }, saved.Buttons[GameControls.Aim]);
        Assert.True(saved.InvertY);
    }

    [Fact]
    public void Keys_the_game_keeps_for_itself_are_refused_and_the_wait_goes_on()
    {
        using var host = OpenKeys();
        Assert.True(host.Click(Page + "Keys" + Row("JUMP")));
        host.Step();
        host.TapKey(KeyCode.Tab);
        Assert.Contains("kept by the game", Status);
        // No second click on the row: J is taken because the refused Tab left the wait open.
        host.TapKey(KeyCode.J);
        Assert.Equal("J", Keys("JUMP"));
    }
}

/// <summary>
/// Tests the two ways look options are saved: a button press writes the file at once, while a
/// slider waits until the drag has settled. Each test has its own profile directory.
/// </summary>
public sealed class LookOptionTests : IDisposable
{
    private const string Page = Content + "CONTROLSPage/";
    private readonly string _profile = Directory.CreateTempSubdirectory("salvo-look").FullName;

    public void Dispose() => Directory.Delete(_profile, recursive: true);

    [Fact]
    public void Invert_y_is_saved_at_once_and_a_dragged_gamepad_rate_shortly_after_the_drag()
    {
        using var host = OpenFromMenu(_profile);
        Tab(host, "CONTROLS");
        Assert.True(host.Click(Page + "InvertYButton"));
        Assert.True(Input.Bindings.InvertY);
        Assert.True(BindingsFile.Load(_profile, GameControls.Layout).InvertY);
        host.Step();
        Assert.Equal(GameSetting.OnColor, ColorOf(Page + "InvertYButton"));

        var pad = Get<Slider>(Page + "PadLookSlider");
        // Imitates a drag with twenty values, one for each frame, ending at 60.
        for (var v = 41f; v <= 60f; v++)
        {
            pad.Value = v;
            host.Step();
        }
        Assert.Equal(60f, Input.Bindings.GamepadLookSpeed);
        // The live speed is already 60; the file is checked only once the saver's delay has
        // passed, with 0.1 s to spare.
        host.Run(BindingsSaver.Delay + 0.1f);
        Assert.Equal(60f, BindingsFile.Load(_profile, GameControls.Layout).GamepadLookSpeed);
    }
}
