/*
 * Checks how UISoundController turns names into one-shot plays, using the host's record of played
 * sounds. Two tests load the start scene and filter out the music group, because its loops are
 * recorded too; the third builds a bare controller by hand and can count every play.
 */
using Salvo.Engine;
using Salvo.Game.Sounds;

namespace Salvo.Game.Tests.Sounds;

public class UISoundControllerTests
{
    [Fact]
    public void Sounds_overlap_and_only_exact_names_play()
    {
        using var host = GameHost.Create();
        host.Start(BuildIndex.Start);
        host.Step();
        var ui = UISoundController.Instance!;
        ui.playSFX("click");
        ui.playSFX("click");
        ui.playSFX("Click");
        ui.playSFX("victoryshot");
        ui.playSFX("");
        // The start scene's music loops are the plain plays; the interface sounds are one-shots.
        var shots = host.Audio.Played.Where(p => p.Group != AudioMixer.Music).ToList();
        // Five calls leave three plays: the repeated click counts twice, while the wrong case and
        // the empty name add nothing.
        Assert.Equal(new[] { "click", "click", "victoryshot" }, shots.Select(p => p.Clip));
        Assert.All(shots, p => Assert.Equal("oneshot", p.Kind));
    }

    [Fact]
    public void Coming_back_to_the_start_scene_leaves_the_first_controller_in_charge()
    {
        using var host = GameHost.Create();
        host.Start(BuildIndex.Start);
        host.Step();
        var first = UISoundController.Instance;
        Engine.Scenes.Load(BuildIndex.Start);
        host.Step(2);
        Assert.Same(first, UISoundController.Instance);
        // The reloaded scene must not leave a second controller alive beside the first.
        Assert.Single(SceneObject.FindObjectsOfType<UISoundController>());
        first!.playSFX("headShot");
        Assert.Equal("headShot", host.Audio.Played.Single(p => p.Group != AudioMixer.Music).Clip);
    }

    [Fact]
    public void A_controller_whose_audio_source_came_after_it_still_plays_and_an_empty_clip_plays_nothing()
    {
        using var host = GameHost.Create();
        var obj = new SceneObject("Sounds");
        var ui = obj.AddComponent<UISoundController>();
        ui.click = new AudioClip("click", new float[100]);
        ui.playSFX("click"); // no source yet: nothing, and no failure
        obj.AddComponent<AudioSource>();
        ui.playSFX("click");
        ui.playSFX("gunclick"); // its clip was never set
        // Single covers all three calls at once: only the one made with both a source and a clip
        // may be recorded.
        Assert.Equal("click", host.Audio.Played.Single().Clip);
    }
}
