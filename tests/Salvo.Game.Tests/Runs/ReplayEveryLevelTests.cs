/*
 * Records runs in a headless engine and checks that re-simulating them gives the state they ended
 * in. Attaching the recorder and subscribing to Finished come before the scene to be recorded is
 * entered, and the finished file lands in a list. Play drives scripted input until the time is up
 * or a recording has ended by itself, and CutHere then closes one still open. Most tests send the
 * file through its byte form before ReplayCheck verifies it, so the written format is tested along
 * with the simulation.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Controls;
using Salvo.Game.Runs;
using Salvo.Game.Scenes;
using Salvo.Game.Tests.Menus;

namespace Salvo.Game.Tests.Runs;

/// <summary>
/// Every level and the time trial, played with busy input at uneven frame times, recorded,
/// written and read back, then re-simulated in a fresh engine: each must end bit for bit in the
/// state it was recorded in.
/// </summary>
[Collection(RunAlone.Name)]
public class ReplayEveryLevelTests
{
    // Frame times of a loaded desktop: none a multiple of the physics step.
    private static readonly float[] FrameTimes = { 1f / 60f, 0.0337f, 0.0089f, 1f / 144f, 0.0512f, 0.0217f, 0.0143f };

    public static TheoryData<int> Runs()
    {
        // Record turns 0 into Scene3 and a positive number into the Level scene with that level's
        // options.
        var data = new TheoryData<int> { 0 }; // 0: the time trial
        for (var level = 1; level <= 18; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_recorded_run_replays_to_the_same_state(int level)
    {
        // The seven frame times add up to about 0.153 s, so twelve seconds are roughly 550 frames.
        var file = Record(level, seconds: 12f);
        // A cut result shows that the run was still open after twelve seconds; one won or lost
        // earlier would fail here, before any replay.
        Assert.Equal(RunRecorder.Cut, file.Footer.Result);
        var read = ReplayFile.Read(file.ToBytes(), GameBuild.Id);
        var verdict = ReplayCheck.Verify(read, GameSetup.BuildList());
        Assert.True(verdict.Same, verdict.Message);
    }

    [Fact]
    public void A_won_time_trial_replays_to_the_same_time()
    {
        var won = Salvo.Tests.Shared.TrialBot.RecordAWin();
        var verdict = ReplayCheck.Verify(ReplayFile.Read(won.ToBytes(), GameBuild.Id), GameSetup.BuildList());
        Assert.True(verdict.Same, verdict.Message);
        // The verdict covers the end state; this also holds the replayed result and time against
        // the recorded footer.
        Assert.Equal(("victory", won.Footer.Time), (verdict.Played!.Result, verdict.Played.Time));
        Assert.InRange(won.Footer.Time, 3.0, 60.0);
    }

    [Fact]
    public void A_time_trial_lost_ends_its_recording_as_a_failure_though_the_fallen_player_drops_his_tag()
    {
        var kept = new List<ReplayFile>();
        using var host = GameHost.Create(seed: 9);
        RunRecorder.Attach(host.Engine, library: null);
        host.Engine.Replays.Finished += kept.Add;
        GameSetup.PrepareStart(BuildIndex.Scene3);
        host.Start(BuildIndex.Scene3);
        host.Run(1f);
        var player = SceneObject.FindWithTag(GameTags.Player)!.GetComponent<Salvo.Game.Player.PlayerHealth>()!;
        // The blow goes straight to the health component, so the loss doesn't depend on how the
        // fight goes. The half second after it gives the game time to end the recording by itself,
        // as nothing here cuts it.
        player.TakeDamage(player.Transform.Position, System.Numerics.Vector3.UnitZ, 1000f, null, null);
        host.Run(0.5f);
        Assert.Equal("failure", Assert.Single(kept).Footer.Result);
    }

    [Fact]
    public void A_level_reached_through_the_menu_replays_alone_in_a_fresh_engine()
    {
        // The live run carries what the menu left behind (the interface sounds, the services, a
        // clock well past zero); the replay starts cold in the level.
        var kept = new List<ReplayFile>();
        // The block disposes the live host before the check, so the replay doesn't run beside it.
        using (var host = MenuDriver.Open())
        {
            RunRecorder.Attach(host.Engine, library: null);
            host.Engine.Replays.Finished += kept.Add;
            host.Step(37);
            MenuDriver.PlayCampaign(host, 1);
            Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.Level, 6f));
            Play(host, 1, 8f, kept);
            RunRecorder.CutHere(host.Engine);
        }
        // Exactly one file also means that the time spent in the menu made no recording of its
        // own.
        var file = Assert.Single(kept);
        // Guards the point of the test: a recording whose clock began near zero would not show
        // that the replay copes with a late start.
        Assert.True(file.Header.GameTime > 1.0);
        var verdict = ReplayCheck.Verify(ReplayFile.Read(file.ToBytes(), GameBuild.Id), GameSetup.BuildList());
        Assert.True(verdict.Same, verdict.Message);
    }

    internal static ReplayFile Record(int level, float seconds)
    {
        var kept = new List<ReplayFile>();
        // The engine seed differs per run: 40 for the trial, 43 for level 3.
        using var host = GameHost.Create(seed: 40 + level);
        RunRecorder.Attach(host.Engine, library: null);
        host.Engine.Replays.Finished += kept.Add;
        var scene = level == 0 ? BuildIndex.Scene3 : BuildIndex.Level;
        if (level > 0) GameSetup.ApplyLevelOption(level);
        GameSetup.PrepareStart(scene);
        host.Start(scene);
        Play(host, level, seconds, kept);
        RunRecorder.CutHere(host.Engine);
        // Holds whether the run ended during Play or was cut: in the first case the file is
        // already in the list and the cut must not add a second.
        return Assert.Single(kept);
    }

    private static void Play(HeadlessHost host, int level, float seconds, List<ReplayFile> kept)
    {
        var script = new ScriptedHands(host, (uint)(level * 7919 + 1));
        var played = 0f;
        for (var f = 0; played < seconds && kept.Count == 0; f++)
        {
            // Frame time and input are set before the step, so the frame about to run uses both.
            host.FrameTime = FrameTimes[f % FrameTimes.Length];
            script.Next();
            host.Step();
            played += host.FrameTime;
        }
    }

    /// <summary>Moves, looks, fires, reloads and throws like a restless player, from a seed of its own.</summary>
    private sealed class ScriptedHands(HeadlessHost host, uint seed)
    {
        /// <summary>
        /// Xorshift never leaves zero, so the lowest bit is set to keep the state nonzero; level 1
        /// gives 7920, which becomes 7921.
        /// </summary>
        private uint _state = seed | 1;

        private float Next01()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            // The low 24 bits divided by 2^24 - 1 give a value from 0 to 1, both ends included.
            return (_state & 0xFFFFFF) / 16777215f;
        }

        /// <summary>
        /// Each call draws thirteen numbers in a fixed order, four for the axes and nine for the
        /// buttons. Adding or moving a line changes all the input that follows for every seed.
        /// </summary>
        public void Next()
        {
            host.SetAxis("Horizontal", Next01() * 2f - 1f);
            // Runs from -0.6 to 1, so the player drifts forward on average instead of staying near
            // the spawn.
            host.SetAxis("Vertical", Next01() * 1.6f - 0.6f);
            host.SetAxis("Mouse X", (Next01() - 0.5f) * 120f);
            host.SetAxis("Mouse Y", (Next01() - 0.5f) * 30f);
            Toggle(GameControls.Fire1, 0.5f);
            Toggle(GameControls.Aim, 0.1f);
            Toggle(GameControls.Reload, 0.01f);
            Toggle(GameControls.ThrowGrenade, 0.01f);
            Toggle(GameControls.Jump, 0.01f);
            Toggle(GameControls.Crouch, 0.02f);
            Toggle(GameControls.Sprint, 0.3f);
            Toggle(GameControls.CycleWeapons, 0.005f);
            Toggle(GameControls.Slot2, 0.003f);
        }

        /// <summary>
        /// The button is decided afresh each frame: at 0.5 fire is held for two frames on average,
        /// at 0.01 reload comes about once in a hundred frames.
        /// </summary>
        private void Toggle(string button, float chance)
        {
            if (Next01() < chance) host.Hold(button);
            else host.Release(button);
        }
    }
}
