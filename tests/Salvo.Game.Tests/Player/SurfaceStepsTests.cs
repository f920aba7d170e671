/*
 * Checks that footsteps follow the material underfoot, for the first-person body, the third-person
 * body and a real level. The tests lay floor slabs or load level 18, move the player across them,
 * and compare the clip in use with the one the sound bank holds for that gait and surface. The
 * hard surface uses the plain clips, while the other surfaces have sets of their own. The last two
 * tests check the mapping from pattern to surface and that the recordings really differ.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Player;
using Salvo.Game.Levels;
using Salvo.Game.Sounds;
using Salvo.Game.Tests.Scenarios;
using static Salvo.Game.Tests.Progress.LevelFixture;

namespace Salvo.Game.Tests.Player;

/// <summary>The first-person steps take the sound of the floor underfoot, by its material.</summary>
public class SurfaceStepsTests
{
    /// <summary>
    /// Lays a slab 20 wide and 10 long with its top at height 0, running from fromZ to fromZ + 10.
    /// Slabs whose starts are 10 apart meet without a gap: 10 covers z 10 to 20, and 20 covers 20
    /// to 30.
    /// </summary>
    private static void Floor(float fromZ, SurfacePattern pattern)
    {
        var obj = new SceneObject("Floor " + pattern);
        obj.Transform.Position = new Vector3(0f, -0.5f, fromZ + 5f);
        obj.Transform.LocalScale = new Vector3(20f, 1f, 10f);
        obj.AddComponent<MeshRenderer>().Material = new Material { Pattern = pattern };
        obj.AddComponent<BoxCollider>();
    }

    /// <summary>
    /// Callers compare the result by identity, which relies on the bank returning the same clip
    /// object each time a name is asked for.
    /// </summary>
    private static AudioClip? Bank(string loop, StepSurface surface) => SoundBank.Get(StepSurfaces.Name(loop, surface));

    [Fact]
    public void Crossing_from_snow_onto_a_metal_plate_and_onto_concrete_changes_the_steps_while_the_pace_rules_hold()
    {
        using var host = PlayerFixture.Host();
        Floor(-10f, SurfacePattern.Snow);
        Floor(0f, SurfacePattern.Snow);
        Floor(10f, SurfacePattern.Metal);
        Floor(20f, SurfacePattern.Concrete);
        var player = PlayerBuilder.Build(new Vector3(0f, 0f, 2f), Quaternion.Identity);
        var control = player.GetComponent<playercontroller>()!;
        var source = control.myAudioSource!;
        host.Run(0.3f);

        host.SetAxis("Vertical", 0.5f); // a walk
        host.Run(0.5f);
        Assert.True(source.IsPlaying);
        Assert.Same(Bank(PlayerSounds.Walk, StepSurface.Snow), source.Clip);

        host.SetAxis("Vertical", 1f); // a run, carried onto the metal
        // The metal starts at z = 10; waiting until 11 puts the body clearly on it, and the two
        // steps that follow give the clip time to change.
        Assert.True(host.RunUntil(() => player.Transform.Position.Z > 11f, 3f));
        host.Step(2);
        Assert.True(source.IsPlaying);
        Assert.Same(Bank(PlayerSounds.Run, StepSurface.Metal), source.Clip);

        Assert.True(host.RunUntil(() => player.Transform.Position.Z > 21f, 3f));
        host.Step(2);
        Assert.Same(SoundBank.Get(PlayerSounds.Run), source.Clip); // concrete is the plain hard ground
        host.SetAxis("Vertical", 0f);
        host.Step(2);
        Assert.False(source.IsPlaying); // stopping still pauses the steps at once

        // Identity checks would also pass if surfaces shared one clip or if both sides were null,
        // so the three running clips are shown to be distinct and present.
        var clips = new[] { Bank(PlayerSounds.Run, StepSurface.Snow), Bank(PlayerSounds.Run, StepSurface.Metal), SoundBank.Get(PlayerSounds.Run) };
        Assert.Equal(3, clips.Distinct().Count());
        Assert.All(clips, c => Assert.NotNull(c));
    }

    [Fact]
    public void Level_eighteen_walks_on_concrete_and_its_stairs_and_raised_floor_ring_as_metal()
    {
        using var host = Start(18, withPlayer: true);
        var map = LevelMaps.Get(18);
        var origin = SceneObject.FindObjectsOfType<LevelContent>().Single(c => c.level == 18).Transform.Position;
        var player = new FirstPersonPlayer(host);
        var body = player.Body.Transform;
        var steps = player.Body.GetComponent<SurfaceSteps>()!;
        var source = player.Body.GetComponent<playercontroller>()!.myAudioSource!;
        // Cell centres are relative to the level's content object, so its position is added; the
        // extra 0.05 starts the body just above the floor.
        body.Position = origin + map.CellCenter(32, 25) + new Vector3(0f, 0.05f, 0f);
        // The body was moved by writing its transform, so the physics world is brought up to date
        // before the next step relies on it.
        Physics.SyncTransforms();
        host.Step(5);
        // Guards the route: the stairs must lie between the first target, row 23, and the second,
        // row 20, or the change to metal would prove nothing.
        Assert.Equal(MapCell.Stairs, map[32, 22]);
        Assert.True(player.WalkToward(() => origin + map.CellCenter(32, 23), 0.6f, 5f), $"stopped at {body.Position}");
        Assert.Equal(StepSurface.Hard, steps.Surface);
        Assert.Same(SoundBank.Get(PlayerSounds.Run), source.Clip); // a full push forward runs
        Assert.True(player.WalkToward(() => origin + map.CellCenter(32, 20), 0.6f, 5f), $"stopped at {body.Position}");
        Assert.Equal(StepSurface.Metal, steps.Surface);
        Assert.Same(Bank(PlayerSounds.Run, StepSurface.Metal), source.Clip);
    }

    [Fact]
    public void The_third_person_body_takes_the_surface_set_of_footfalls_on_wood_and_back_on_tiles()
    {
        using var host = PlayerFixture.Host();
        Floor(-10f, SurfacePattern.Planks);
        Floor(0f, SurfacePattern.FloorTiles);
        var spawn = new SceneObject("Spawn").Transform;
        // The middle of the planks, which run from z -10 to 0; the later move to z 5 is the middle
        // of the tiles.
        spawn.Position = new Vector3(0f, 0f, -5f);
        var parts = ThirdPersonBuilder.Build(spawn, new SceneObject("HealthHud").Transform, null);
        // Kept before the first step, while the body still has the set it was built with. Wood
        // replaces that set, and returning to tiles must bring back this same array, not an equal
        // copy.
        var startedWith = parts.Footsteps.stepClips;
        host.Step(3);
        Assert.Equal(ThirdPersonBuilder.StepClips(StepSurface.Wood), parts.Footsteps.stepClips);
        Assert.NotEqual(startedWith, parts.Footsteps.stepClips);

        parts.Player.Transform.Position = new Vector3(0f, 0.05f, 5f);
        Physics.SyncTransforms();
        host.Step(3);
        Assert.Same(startedWith, parts.Footsteps.stepClips);
    }

    [Theory]
    [InlineData(SurfacePattern.Snow, StepSurface.Snow)]
    [InlineData(SurfacePattern.Gravel, StepSurface.Gravel)]
    [InlineData(SurfacePattern.Corrugated, StepSurface.Metal)]
    [InlineData(SurfacePattern.Planks, StepSurface.Wood)]
    [InlineData(SurfacePattern.FloorTiles, StepSurface.Hard)]
    [InlineData(SurfacePattern.Asphalt, StepSurface.Hard)]
    public void A_floor_pattern_sounds_like_its_surface(SurfacePattern pattern, StepSurface surface) =>
        Assert.Equal(surface, StepSurfaces.Of(pattern));

    [Fact]
    public void Every_surface_has_its_own_walk_run_and_crouch_takes_that_differ_from_the_others()
    {
        foreach (var loop in new[] { PlayerSounds.Walk, PlayerSounds.Run, PlayerSounds.Crouch })
        {
            var firsts = StepSurfaces.All.Select(s => Bank(loop, s)!).ToList();
            // The clip itself is the first take and Variants holds the rest, hence one less than
            // StepTakes.
            Assert.All(firsts, c => Assert.Equal(SoundBank.StepTakes - 1, c.Variants.Length));
            // Starting j at i + 1 compares each pair once and no clip with itself. The samples are
            // compared by content, so one recording stored under two names fails.
            for (var i = 0; i < firsts.Count; i++)
                for (var j = i + 1; j < firsts.Count; j++)
                    Assert.False(firsts[i].Samples.AsSpan().SequenceEqual(firsts[j].Samples), $"{firsts[i].Name} sounds as {firsts[j].Name}");
        }
    }
}
