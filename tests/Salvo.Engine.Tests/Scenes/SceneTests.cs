/*
 * Checks scene changes and the clocks tied to them, using a host with two small scenes and a frame
 * of 0.05 s. A load is only a request: the active scene stays until a later Step carries the
 * change out. Tests therefore compare the state before and after stepping.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.ScenesTests;

public class SceneTests
{
    private static HeadlessHost TwoScenes() => new(new[]
    {
        new SceneDefinition("First", () => _ = new SceneObject("first")),
        new SceneDefinition("Second", () => _ = new SceneObject("second")),
    }, frameTime: 0.05f);

    [Fact]
    public void Loading_replaces_the_scene_at_the_end_of_the_frame_and_resets_the_level_clock()
    {
        using var host = TwoScenes().Start(0);
        var keeper = new SceneObject("keeper");
        // Without this mark the keeper would go with the first scene, as the object named "first"
        // does.
        SceneObject.DontDestroyOnLoad(keeper);
        host.Step(10);
        Assert.True(Time.LevelTime > 0.4f);
        Scenes.Load("Second");
        Assert.Equal("First", Scenes.ActiveName);
        host.Step();
        Assert.Equal(("Second", 1), (Scenes.ActiveName, Scenes.ActiveIndex));
        Assert.Null(SceneObject.Find("first"));
        Assert.NotNull(SceneObject.Find("second"));
        Assert.NotNull(SceneObject.Find("keeper"));
        Assert.Equal(0f, Time.LevelTime);
        // Ten frames and the loading frame make about 0.55 s of game time, which runs on while the
        // level clock returns to zero.
        Assert.True(Time.GameTime > 0.5f);
    }

    [Fact]
    public void A_scene_always_starts_at_full_speed_however_the_last_one_was_left()
    {
        using var host = TwoScenes().Start(0);
        Time.TimeScale = 0f;
        Scenes.Load("Second");
        host.Step();
        Assert.Equal("Second", Scenes.ActiveName);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_background_load_holds_at_nine_tenths_until_released()
    {
        using var host = TwoScenes().Start(0);
        var op = Scenes.LoadAsync(1)!;
        // Activation is held back before the first step, since the load could otherwise complete
        // within the ten frames.
        op.AllowSceneActivation = false;
        host.Step(10);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal(0, Scenes.ActiveIndex);
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, Scenes.ActiveIndex);
    }

    [Fact]
    public void An_unknown_scene_writes_an_error_and_the_frame_loop_goes_on()
    {
        using var host = TwoScenes().Start(0);
        Scenes.Load(7);
        Assert.Null(Scenes.LoadAsync("Nowhere"));
        host.Step(3);
        Assert.Equal(0, Scenes.ActiveIndex);
        // One error comes from the index 7 and one from the unknown name; neither call throws or
        // changes the scene.
        Assert.Equal(2, host.LogLines.Errors.Count());
    }

    [Fact]
    public void Frame_time_is_clamped_and_scaled()
    {
        using var host = TwoScenes().Start(0);
        host.FrameTime = 0.5f;
        Time.TimeScale = 0.5f;
        host.Step();
        // The 0.5 s frame is cut to 0.1 s first, then the scale of 0.5 gives a DeltaTime of 0.05
        // s.
        Assert.Equal(0.1f, Time.UnscaledDeltaTime);
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.Equal(1, Time.FrameCount);
    }
}
