/*
 * Covers key, axis, mouse and gamepad bindings from the JSON file to the input the game reads. The
 * file tests write content into a temporary directory, load it through BindingsFile or
 * BindingsJson, and check the resulting bindings, the logged errors and what is left on disk. The
 * feeder tests set device state, let a BindingFeeder translate it into the engine's virtual input,
 * run a frame and then read the buttons and axes. That order matters: a feed made after the frame
 * would not show in the values read.
 */
using System.Numerics;
using System.Text;
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Input;

public sealed class BindingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the GUID gives each case its own
    /// directory and no case sees another's file.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "salvo-bindings-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, BindingsFile.FileName);

    /// <summary>
    /// Some tests only parse bytes and never create the directory, and deleting a missing one would
    /// throw.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void First_run_writes_the_defaults_and_a_changed_file_reads_back_the_same()
    {
        using var host = new HeadlessHost(controls: TestControls.Layout);
        // The directory does not exist yet, so Load has to create it along with the file.
        var first = BindingsFile.Load(_dir, TestControls.Layout);
        Assert.True(File.Exists(FilePath));
        Assert.Equal(new[] { KeyCode.C, KeyCode.LeftControl }, first.Buttons["Crouch"]);

        first.Buttons["Jump"] = new[] { KeyCode.Space, KeyCode.J };
        first.Axes["Horizontal"] = new AxisKeys(new[] { KeyCode.L }, new[] { KeyCode.H });
        first.InvertY = true;
        first.MouseSensitivity = 2.5f;
        first.GamepadButtons["Reload"] = new[] { GamepadControl.FaceUp };
        Assert.True(BindingsFile.Save(first, _dir));

        var again = BindingsFile.Load(_dir, TestControls.Layout);
        // Comparing the serialised text covers everything Write emits, including the axis and
        // gamepad changes that are not asserted one by one below.
        Assert.Equal(Encoding.UTF8.GetString(BindingsJson.Write(first)), Encoding.UTF8.GetString(BindingsJson.Write(again)));
        Assert.Equal(new[] { KeyCode.Space, KeyCode.J }, again.Buttons["Jump"]);
        Assert.True(again.InvertY);
        Assert.Empty(host.LogLines.Errors);
    }

    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("[\"W\"]", "not a JSON object")]
    public void A_file_that_is_not_a_bindings_object_gives_the_defaults_an_error_line_and_is_kept_aside(string content, string message)
    {
        // The host has to exist before the load, because the error line is read from its LogLines.
        using var host = new HeadlessHost(controls: TestControls.Layout);
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);
        var b = BindingsFile.Load(_dir, TestControls.Layout);
        Assert.Equal(new[] { KeyCode.Space }, b.Buttons["Jump"]);
        var error = Assert.Single(host.LogLines.Errors);
        Assert.Contains(message, error);
        Assert.Equal(content, File.ReadAllText(FilePath + ".corrupt"));
        // The damaged content now sits in the .corrupt copy and the main file holds the defaults
        // again, so parsing it gives a usable set.
        Assert.Equal(new[] { KeyCode.Space }, BindingsJson.Parse(File.ReadAllBytes(FilePath), TestControls.Layout).Buttons["Jump"]);
    }

    /// <summary>
    /// The first argument goes inside the buttons object and the second beside it at the top level;
    /// one of them is empty in each row. The "32" row matters because a plain enum parse accepts
    /// numeric text, while a binding must be a name.
    /// </summary>
    [Theory]
    [InlineData("\"Reload\":[\"Spacebar\"]", "", "buttons.Reload has an unknown name \"Spacebar\"")]
    [InlineData("\"Reload\":[\"32\"]", "", "buttons.Reload has an unknown name")]
    [InlineData("\"Reload\":\"T\"", "", "buttons.Reload is not a list")]
    [InlineData("\"Relaod\":[\"T\"]", "", "buttons.Relaod is not an action")]
    [InlineData("", "\"axes\":{\"Vertical\":{\"positive\":\"W\"}}", "axes.Vertical.positive is not a list")]
    [InlineData("", "\"axes\":{\"Sideways\":{\"positive\":[\"W\"]}}", "axes.Sideways is not an axis")]
    [InlineData("", "\"mouseSensitivity\":-1", "mouseSensitivity must be a number")]
    [InlineData("", "\"gamepad\":{\"Fire1\":[\"Trigger\"]}", "gamepad.Fire1 has an unknown name")]
    [InlineData("", "\"gamepad\":{\"Fly\":[\"FaceUp\"]}", "gamepad.Fly is not an action")]
    public void One_bad_entry_keeps_the_other_custom_bindings_and_is_named(string badButton, string badSection, string message)
    {
        using var host = new HeadlessHost(controls: TestControls.Layout);
        Directory.CreateDirectory(_dir);
        // Jump on J and invertY are valid custom entries around the bad one. The first row, for
        // example, gives {"buttons":{"Jump":["J"],"Reload":["Spacebar"]},"invertY":true}, so the
        // test can tell a skipped entry from a rejected file.
        var buttons = "\"Jump\":[\"J\"]" + (badButton.Length > 0 ? "," + badButton : "");
        var content = "{\"buttons\":{" + buttons + "},\"invertY\":true" + (badSection.Length > 0 ? "," + badSection : "") + "}";
        File.WriteAllText(FilePath, content);
        var b = BindingsFile.Load(_dir, TestControls.Layout);
        Assert.Equal(new[] { KeyCode.J }, b.Buttons["Jump"]);
        Assert.True(b.InvertY);
        // From here on the values are the defaults: whichever of these the row damaged has fallen
        // back, and the others were left out of the file.
        Assert.Equal(new[] { KeyCode.R }, b.Buttons["Reload"]);
        Assert.Equal(new[] { KeyCode.W, KeyCode.UpArrow }, b.Axes["Vertical"].Positive);
        Assert.Equal(1f, b.MouseSensitivity);
        Assert.Equal(new[] { GamepadControl.RightTrigger }, b.GamepadButtons["Fire1"]);
        // An unknown action is dropped, not stored under its misspelt name.
        Assert.DoesNotContain(b.Buttons.Keys, k => k == "Relaod");
        Assert.DoesNotContain(b.GamepadButtons.Keys, k => k == "Fly");
        // One bad entry gives exactly one error line, so a fallback does not set off further
        // complaints.
        var error = Assert.Single(host.LogLines.Errors);
        Assert.Contains(message, error);
        Assert.Equal(content, File.ReadAllText(FilePath)); // left for the player to mend
    }

    [Fact]
    public void A_list_keeps_its_good_names_when_one_is_unknown()
    {
        using var host = new HeadlessHost(controls: TestControls.Layout);
        var b = BindingsJson.Read("{\"buttons\":{\"Crouch\":[\"X\",\"Ctrl\"]}}"u8, TestControls.Layout, out var problems);
        // The list becomes just X: the bad name is skipped, and the default keys C and LeftControl
        // are not mixed back in.
        Assert.Equal(new[] { KeyCode.X }, b.Buttons["Crouch"]);
        Assert.Contains("buttons.Crouch has an unknown name \"Ctrl\"", Assert.Single(problems));
    }

    /// <summary>
    /// Only two explicitly empty lists are refused, and then both return to their defaults. Leaving
    /// the entries out also gives the defaults but is no problem to report, and one empty list is
    /// accepted as long as the other still holds a binding.
    /// </summary>
    [Theory]
    [InlineData("\"pause\":[],\"gamepadPause\":[]", true, "Escape", "Start")]
    [InlineData("", false, "Escape", "Start")]
    [InlineData("\"pause\":[],\"gamepadPause\":[\"Back\"]", false, "", "Back")]
    [InlineData("\"pause\":[\"P\"],\"gamepadPause\":[]", false, "P", "")]
    public void Pause_bindings_that_would_leave_no_way_to_pause_keep_their_defaults(string entries, bool refused, string keys, string pad)
    {
        var b = BindingsJson.Read(System.Text.Encoding.UTF8.GetBytes("{" + entries + "}"), TestControls.Layout, out var problems);
        Assert.Equal(keys, string.Join(",", b.PauseKeys));
        Assert.Equal(pad, string.Join(",", b.GamepadPause));
        Assert.Equal(refused, problems.Any(p => p.Contains("pause and gamepadPause are both empty", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_byte_order_mark_is_accepted()
    {
        using var host = new HeadlessHost(controls: TestControls.Layout);
        Directory.CreateDirectory(_dir);
        // The preamble puts the bytes EF BB BF before the opening brace, where a JSON value would
        // otherwise have to begin.
        var bytes = Encoding.UTF8.GetPreamble().Concat("{\"buttons\":{\"Jump\":[\"J\"]}}"u8.ToArray()).ToArray();
        File.WriteAllBytes(FilePath, bytes);
        Assert.Equal(new[] { KeyCode.J }, BindingsFile.Load(_dir, TestControls.Layout).Buttons["Jump"]);
        Assert.Empty(host.LogLines.Errors);
        Assert.False(File.Exists(FilePath + ".corrupt"));
    }

    [Fact]
    public void An_unreadable_file_is_left_as_it_is_and_the_defaults_are_used()
    {
        // The profile directory is the test's own, so the SaveBindings call below is aimed at the
        // same file that could not be read.
        using var host = new HeadlessHost(profileDirectory: _dir, controls: TestControls.Layout);
        Directory.CreateDirectory(_dir);
        const string content = "{\"buttons\":{\"Jump\":[\"J\"]}}";
        File.WriteAllText(FilePath, content);
        var unreadable = false;
        // The load runs while the file cannot be read, and the out flag reports that case apart
        // from a damaged file, which would be moved aside and replaced.
        var b = Prefs.NoReadAccess.Run(FilePath, () => BindingsFile.Load(_dir, TestControls.Layout, out unreadable));
        // Access has to come back before the test reads the file again to compare its content.
        Prefs.NoReadAccess.Restore(FilePath);
        Assert.Equal(new[] { KeyCode.Space }, b.Buttons["Jump"]);
        Assert.Contains("cannot be read", Assert.Single(host.LogLines.Errors));
        Assert.True(unreadable);
        Assert.Equal(content, File.ReadAllText(FilePath));
        // A rebind later in the run must not write over the file the player may still mend.
        host.Engine.BindingsSavingBlocked = unreadable;
        // With saving blocked the call returns false and leaves the file untouched.
        Assert.False(Salvo.Engine.Input.SaveBindings());
        Assert.Equal(content, File.ReadAllText(FilePath));
        Assert.False(File.Exists(FilePath + ".corrupt"));
    }

    [Fact]
    public void A_file_that_leaves_sections_out_keeps_their_defaults()
    {
        // Reload is replaced while Fire1, in the same section, keeps its default, so a section is
        // merged entry by entry and not swapped as a whole.
        var b = BindingsJson.Parse("{\"invertY\":true,\"buttons\":{\"Reload\":[\"T\"]}}"u8, TestControls.Layout);
        Assert.True(b.InvertY);
        Assert.Equal(new[] { KeyCode.T }, b.Buttons["Reload"]);
        Assert.Equal(new[] { KeyCode.Mouse0 }, b.Buttons["Fire1"]);
        Assert.Equal(new[] { KeyCode.W, KeyCode.UpArrow }, b.Axes["Vertical"].Positive);
    }

    [Fact]
    public void Mouse_motion_looks_only_while_the_cursor_is_captured_with_sensitivity_and_invert()
    {
        using var host = new HeadlessHost(controls: TestControls.Layout);
        var bindings = TestControls.DefaultBindings();
        var feeder = new BindingFeeder(bindings);
        var e = host.Engine;
        (float x, float y) Look(bool locked)
        {
            e.Devices.BeginFrame();
            e.Devices.MouseDelta = new Vector2(10f, -4f); // right and up
            e.CursorLocked = locked;
            // The feed comes before the frame that takes it in, and the axes are read only after
            // that frame.
            feeder.Feed(e, default);
            e.Frame(1f / 60f);
            var dt = 1f / 60f / BindingFeeder.MouseScale; // a rate over the frame, back to counts
            return (MathF.Round(e.Virtual.GetAxisRaw("Mouse X") * dt, 3), MathF.Round(e.Virtual.GetAxisRaw("Mouse Y") * dt, 3));
        }
        // The same motion gives nothing while the cursor is free, so moving the pointer over a
        // menu does not turn the view.
        Assert.Equal((0f, 0f), Look(false));
        Assert.Equal((10f, 4f), Look(true));
        bindings.MouseSensitivity = 2f;
        bindings.InvertY = true;
        // Sensitivity 2 doubles 10 to 20. The motion of -4 reads as 4 upward, is doubled to 8 and
        // then turned to -8 by the inversion.
        Assert.Equal((20f, -8f), Look(true));
    }

    [Fact]
    public void The_gamepad_moves_looks_and_presses_through_its_bindings()
    {
        using var host = new HeadlessHost(controls: TestControls.Layout);
        var feeder = new BindingFeeder(TestControls.DefaultBindings());
        var pad = new GamepadState
        {
            Connected = true,
            LeftStick = new Vector2(1f, -1f),   // right and forward (stick y is down)
            RightStick = new Vector2(0.1f, 0f), // inside the dead zone
            RightTrigger = 0.9f,
        };
        // FaceDown stands for Jump in the default bindings, and the trigger at 0.9 counts as
        // pressed for Fire1.
        pad.SetButton(GamepadControl.FaceDown, true);
        pad.SetButton(GamepadControl.Start, true);
        feeder.Feed(host.Engine, pad);
        host.Engine.Frame(1f / 60f);
        var v = host.Engine.Virtual;
        // The stick's y of -1 arrives as Vertical +1, and the 0.1 on the right stick is cut to
        // exactly 0 by the dead zone.
        Assert.Equal((1f, 1f, 0f), (v.GetAxisRaw("Horizontal"), v.GetAxisRaw("Vertical"), v.GetAxisRaw("Mouse X")));
        Assert.True(v.GetButton("Fire1") && v.GetButton("Jump") && !v.GetButton("Aim"));
        Assert.True(host.Engine.Devices.GetKey(KeyCode.Escape)); // Start is the pause key
    }

    [Theory]
    [InlineData(false, 0.8f)]
    [InlineData(true, 1f)]
    public void Axis_keys_push_to_the_walk_value_unless_the_sprint_button_is_held(bool sprint, float pushed)
    {
        // This layout differs from the shared one in naming a sprint button and a walk value below
        // 1, the two settings that make keys push less than fully.
        var layout = new ControlLayout
        {
            Buttons = new[] { "Sprint" }, Axes = new[] { "Vertical", "Horizontal" },
            StickX = "Horizontal", StickY = "Vertical",
            SprintButton = "Sprint", KeyWalkValue = 0.8f, DefaultBindings = TestControls.DefaultBindings,
        };
        using var host = new HeadlessHost(controls: layout);
        var bindings = TestControls.DefaultBindings();
        // The sprint key is bound here so that the feeder can tell from LeftShift whether the
        // button is held.
        bindings.Buttons["Sprint"] = new[] { KeyCode.LeftShift };
        var feeder = new BindingFeeder(bindings);
        var e = host.Engine;
        e.Devices.BeginFrame();
        e.Devices.SetKey(KeyCode.W, true);
        e.Devices.SetKey(KeyCode.A, true);
        e.Devices.SetKey(KeyCode.LeftShift, sprint);
        feeder.Feed(e, default);
        e.Frame(1f / 60f);
        Assert.Equal(pushed, e.Virtual.GetAxisRaw("Vertical"));
        // A is the negative key of its axis, so the same magnitude comes out with its sign turned:
        // -0.8 walking, -1 sprinting.
        Assert.Equal(-pushed, e.Virtual.GetAxisRaw("Horizontal"));
        // The stick is not a key: a full push is a full push.
        e.Devices.BeginFrame();
        // The keys are let go so that only the stick drives the axis. With sprint released in both
        // rows, a result of 1 shows that the walk value was not applied to it.
        foreach (var key in new[] { KeyCode.W, KeyCode.A, KeyCode.LeftShift }) e.Devices.SetKey(key, false);
        feeder.Feed(e, new GamepadState { Connected = true, LeftStick = new Vector2(0f, -1f) });
        e.Frame(1f / 60f);
        Assert.Equal(1f, e.Virtual.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void A_click_on_an_on_screen_control_is_not_also_a_shot()
    {
        using var host = new HeadlessHost(controls: TestControls.Layout);
        var feeder = new BindingFeeder(TestControls.DefaultBindings());
        host.Engine.Devices.SetMouseButton(0, true);
        // Mouse0 fires by default, so the pointerOverUI flag has to hold the shot back. The cursor
        // is free here, as it is when a player clicks on controls.
        feeder.Feed(host.Engine.Devices, host.Engine.Virtual, default, cursorLocked: false, pointerOverUI: true);
        host.Engine.Frame(1f / 60f);
        Assert.False(host.Engine.Virtual.GetButton("Fire1"));
    }
}
