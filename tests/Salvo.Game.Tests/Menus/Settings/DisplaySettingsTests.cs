/*
 * Checks that the display choices on the graphics page reach Screen.Display at once, are stored,
 * and are applied again by the next start. The restart test opens two hosts one after the other on
 * the same profile directory; the others use a host without one. Settings flow both ways: the page
 * writes to the display, and a mode changed on the display itself is written back to the store.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Menus;
using static Salvo.Game.Tests.Menus.Settings.SettingsFixture;

namespace Salvo.Game.Tests.Menus.Settings;

public sealed class DisplaySettingsTests : IDisposable
{
    private const string Page = Content + "GRAPHICSPage/";
    private readonly string _profile = Directory.CreateTempSubdirectory("salvo-display").FullName;

    public void Dispose() => Directory.Delete(_profile, recursive: true);

    [Fact]
    public void Window_mode_vsync_and_cap_apply_at_once_and_come_back_after_a_restart()
    {
        // This host must be disposed before the second one opens the profile, so that the values
        // found later come from disk and not from memory.
        using (var host = OpenFromMenu(_profile))
        {
            Tab(host, "GRAPHICS");
            Assert.True(host.Click(Page + "WindowBORDERLESS"));
            Assert.True(host.Click(Page + "VSyncButton"));
            Assert.True(host.Click(Page + "CapButton"));
            // Each click moves to the next cap in a fixed list, and 60 is the second one from the
            // starting value.
            Assert.True(host.Click(Page + "CapButton"));
            host.Step();
            Assert.Equal(DisplayMode.Borderless, Screen.Display.Mode);
            Assert.False(Screen.Display.VSync);
            Assert.Equal(60, Screen.Display.FrameRateCap);
            Assert.Equal("60 FPS", Get<Text>(Page + "CapButton/Text").Value);
            Assert.Equal(GameSetting.OnColor, ColorOf(Page + "WindowBORDERLESS"));
            Assert.Equal("OFF", Get<Text>(Page + "VSyncButton/Text").Value);
        }
        using (var host = GameHost.Create(_profile))
        {
            host.Start(Game.BuildIndex.Start);
            host.Step();
            Assert.Equal(DisplayMode.Borderless, Screen.Display.Mode);
            Assert.False(Screen.Display.VSync);
            Assert.Equal(60, Screen.Display.FrameRateCap);
            // The host's own key (F11) changes the mode: that is kept too.
            Screen.Display.Mode = DisplayMode.Windowed;
            host.Step();
            // The mode is stored as a number, with 0 for windowed; the change is picked up by a
            // step, not by the assignment.
            Assert.Equal(0, Prefs.GetInt(PrefKeys.DisplayMode));
        }
    }

    [Fact]
    public void A_new_profile_leaves_the_window_as_the_host_opened_it_and_a_bad_mode_is_ignored()
    {
        using var host = GameHost.Create();
        // Stands for a host that opened its window borderless. No mode is stored, so the start
        // must not push a default over it.
        Screen.Display.Mode = DisplayMode.Borderless;
        Prefs.SetInt(PrefKeys.FrameRateCap, 5000);
        host.Start(Game.BuildIndex.Start);
        host.Step();
        Assert.Equal(DisplayMode.Borderless, Screen.Display.Mode);
        // A cap beyond the limit is cut down to it, whereas the unknown mode 9 below is skipped
        // and the current mode stays.
        Assert.Equal(DisplaySettings.MaxFrameRate, Screen.Display.FrameRateCap);
        Prefs.SetInt(PrefKeys.DisplayMode, 9);
        DisplayPrefs.Apply();
        Assert.Equal(DisplayMode.Borderless, Screen.Display.Mode);
    }

    [Fact]
    public void The_frame_rate_counter_shows_frames_a_second_only_while_it_is_on()
    {
        using var host = OpenFromMenu();
        var counter = SceneObject.FindObjectOfType<FrameRateCounter>()!;
        Assert.False(counter.text!.SceneObject.ActiveSelf);
        Tab(host, "GRAPHICS");
        Assert.True(host.Click(Page + "CounterButton"));
        // The counter needs some frames to measure before it has a figure; a second of the
        // headless host's steps reads as 60.
        host.Run(1f);
        Assert.True(counter.text.SceneObject.ActiveSelf);
        Assert.Equal("60 FPS", counter.text.Value);
        Assert.True(host.Click(Page + "CounterButton"));
        host.Step();
        Assert.False(counter.text.SceneObject.ActiveSelf);
    }
}
