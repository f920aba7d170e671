/*
 * Drives the two-layer music through a staged fight: both loops start together, the player's shot
 * leaves the combat layer silent, a firing soldier brings it to full strength, and removing him
 * lets it sink back to zero. The steps build on one another, since the sinking can only be seen
 * after the layer has risen.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.EnemyAI;
using Salvo.Game.Sounds;
using Salvo.Game.Tests.EnemyAI;
using Salvo.Platform.Combat;

namespace Salvo.Game.Tests.Sounds;

public class MusicLayersTests
{
    [Fact]
    public void The_combat_layer_rises_while_soldiers_fire_and_sinks_once_they_stop_in_step_with_the_music()
    {
        using var f = new CombatFixture(new Vector3(0f, 0f, 10f));
        var keeper = new SceneObject("Music");
        AudioSource Loop(string clip)
        {
            var s = keeper.AddComponent<AudioSource>();
            s.Clip = SoundBank.Get(clip);
            s.Loop = true;
            s.OutputGroup = AudioMixer.Music;
            return s;
        }
        // Both sources are set in the initializer, so the component has them from the moment it is
        // attached.
        var layers = keeper.AddComponent(new MusicLayers { music = Loop("music"), combat = Loop("musiccombat") });
        f.Host.Step();
        var started = f.Host.Audio.Played.Where(p => p.Loop).ToList();
        Assert.Equal(new[] { "music", "musiccombat" }, started.Select(p => p.Clip));
        // Starting in the same frame is what keeps the two loops aligned.
        Assert.Equal(started[0].Frame, started[1].Frame);

        // The player's own shots are no fight.
        AudioSource.PlayClipAtPoint(SoundBank.Get(SoundBank.Smg), Vector3.Zero);
        f.Host.Run(1f);
        Assert.Equal(0f, layers.Strength);

        var state = new EnemyState("Attack");
        state.actions.Add(new AttackAction());
        var brain = f.Enemy(Vector3.Zero, state);
        brain.aimPoint = f.Target.Position;
        brain.burstMax = 1000;
        Assert.True(f.Host.RunUntil(() => layers.Strength >= 1f, 5f));
        Assert.Equal(layers.Volume * MusicLayers.CombatShare, layers.combat!.Volume, 4);
        brain.aiActive = false;
        SceneObject.Destroy(brain.SceneObject);
        // Waits out the calm period and the whole fade, with half a second to spare.
        f.Host.Run(MusicLayers.Calm + MusicLayers.FallSeconds + 0.5f);
        Assert.Equal(0f, layers.Strength);
        Assert.Equal(0f, layers.combat!.Volume);
    }
}
