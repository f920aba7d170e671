/*
 * Tests that a recorded run can be saved, read and played back to the same end. RecordARun drives
 * a scripted run through a headless host until its Runner ends the recording, and the Finished
 * event hands over the ReplayFile. PlayBack feeds such a file to a second host, frame by frame,
 * and returns the end reached there. The two ends are compared by a hash of the Runner's state, so
 * a difference in input, random numbers or frame times shows up. The other tests cover size,
 * leaving the scene, damaged files, foreign builds and failed saves.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;

namespace Salvo.Engine.Tests.Replay;

public class ReplayTests
{
    // A run that reads every kind of input the recording carries, draws from the random source
    // and the clocks, and reports its end after a number of jumps.
    private sealed class Runner : Behaviour
    {
        public Vector3 At;
        public int Jumps, Keys, Clicks;
        public float Drift;

        /// <summary>
        /// One random draw per fixed step: a playback with another seed, or with another number of
        /// fixed steps, ends with a different Drift and so a different hash.
        /// </summary>
        protected internal override void OnFixedUpdate() => Drift += Rng.Range(-1f, 1f) * Time.DeltaTime;

        protected internal override void OnUpdate()
        {
            At += new Vector3(Engine.Input.GetAxis("Horizontal"), 0f, Engine.Input.GetAxisRaw("Vertical")) * Time.DeltaTime;
            At.Y += Engine.Input.GetAxisRaw(VirtualInput.MouseX) * Time.DeltaTime;
            if (Engine.Input.GetButtonDown("Jump")) Jumps++;
            if (Engine.Input.GetKeyDown(KeyCode.R)) Keys++;
            if (Engine.Input.GetMouseButtonDown(0)) Clicks += (int)Engine.Input.MousePosition.X;
            // Jumps stays at 3 in the frames that follow, so _ended is what keeps End from being
            // called again.
            if (Jumps == 3 && !_ended)
            {
                _ended = true;
                GameEngine.Current.Replays.End(new ReplayFooter { Result = "victory", Score = Clicks, Time = Time.LevelTime, StateHash = Hash() });
            }
        }

        private bool _ended;

        /// <summary>
        /// The R format writes floats so that they can be read back exactly, which lets even the
        /// smallest drift between two runs change the text.
        /// </summary>
        public string Hash() => $"{At.X:R}/{At.Y:R}/{At.Z:R}/{Drift:R}/{Jumps}/{Keys}/{Clicks}";
    }

    private static SceneDefinition[] Scenes() => new[]
    {
        new SceneDefinition("Menu", () => _ = new SceneObject("menu")),
        new SceneDefinition("Run", () => new SceneObject("runner").AddComponent<Runner>()),
    };

    private static HeadlessHost Recorder(List<ReplayFile> kept)
    {
        var host = new HeadlessHost(Scenes(), seed: 7);
        host.Engine.Replays.Build = "test-1";
        // Only scene 1 is recorded, so the frames spent in the menu before it are not part of the
        // file.
        host.Engine.Replays.RecordScene = i => i == 1;
        host.Engine.Replays.CaptureSettings = () => new(StringComparer.Ordinal) { ["Difficulty"] = "Hard" };
        host.Engine.Replays.Finished += kept.Add;
        return host;
    }

    // Uneven frame times, as a loaded desktop gives them.
    private static readonly float[] Times = { 1f / 60f, 0.031f, 0.0071f, 1f / 144f, 0.05f, 0.0213f };

    private static ReplayFile RecordARun(out string liveHash)
    {
        var kept = new List<ReplayFile>();
        using var host = Recorder(kept).Start(0);
        host.Step(5);
        // Written with Engine. in front because Scenes alone means this class's own method.
        Engine.Scenes.Load(1);
        host.Step();
        var runner = SceneObject.Find("runner")!.GetComponent<Runner>()!;
        // The loop stops as soon as a file arrives, so the hash read after it still matches the
        // one in the footer. The limit of 400 frames turns a run that never ends into a failed
        // Assert.Single instead of a hang.
        for (var f = 0; f < 400 && kept.Count == 0; f++)
        {
            host.FrameTime = Times[f % Times.Length];
            host.SetAxis("Horizontal", MathF.Sin(f * 0.1f));
            host.SetAxis("Vertical", f % 50 < 25 ? 1f : -0.5f);
            host.Engine.Virtual.FeedLookMotion(VirtualInput.MouseX, f % 7 * 0.3f);
            // Presses at frames 40, 130 and 220, each released three frames later so that the next
            // counts as a new press. The third jump ends the run.
            if (f % 90 == 40) host.Hold("Jump");
            if (f % 90 == 43) host.Release("Jump");
            if (f % 61 == 10) host.SetKey(KeyCode.R, true);
            if (f % 61 == 12) host.SetKey(KeyCode.R, false);
            // The pointer moves before the button goes down, to x = 105, 182 and 259 at frames 5,
            // 82 and 159. Clicks adds up these positions, so it checks the pointer as well as the
            // button.
            if (f % 77 == 5) { host.MoveMouse(new Vector2(100 + f, 50)); host.SetMouseButton(0, true); }
            if (f % 77 == 8) host.SetMouseButton(0, false);
            host.Step();
        }
        Assert.Single(kept);
        liveHash = runner.Hash();
        return kept[0];
    }

    private static ReplayFooter? PlayBack(ReplayFile file)
    {
        // The seed differs from the recorder's 7 on purpose: the hashes can agree only if playback
        // takes its random numbers from the recording.
        using var host = new HeadlessHost(Scenes(), seed: 999);
        host.Engine.Replays.Play(file);
        host.Start(file.Header.SceneIndex);
        // Each recorded frame time must be set before its step; the loop ends when the recording
        // has no more frames.
        while (host.Engine.Replays.TryNextFrameTime(out var dt))
        {
            host.FrameTime = dt;
            host.Step();
        }
        return host.Engine.Replays.PlayedEnd;
    }

    [Fact]
    public void A_played_back_run_ends_in_the_recorded_state_after_a_trip_through_the_file()
    {
        var recorded = RecordARun(out var liveHash);
        Assert.Equal(("victory", liveHash, "Hard", "Run"),
            (recorded.Footer.Result, recorded.Footer.StateHash, recorded.Header.Settings["Difficulty"], recorded.Header.SceneName));

        var read = ReplayFile.Read(recorded.ToBytes(), "test-1");
        var played = PlayBack(read);

        Assert.NotNull(played);
        Assert.True(played!.SameEnd(read.Footer), $"played {played.StateHash}, recorded {read.Footer.StateHash}");
    }

    [Fact]
    public void A_recording_is_compact()
    {
        var file = RecordARun(out _);
        // The whole file is scaled to 3600 frames, header and footer included. A file of 240
        // frames, for example, must stay below about 3,413 bytes.
        var bytes = file.ToBytes().Length;
        // Every frame changes an axis or two here, as steady play does; a minute at 60 fps should stay far under 50 KB.
        Assert.True(bytes * 3600.0 / file.Footer.Frames < 50 * 1024, $"{bytes} bytes for {file.Footer.Frames} frames");
    }

    [Fact]
    public void Leaving_the_scene_ends_the_recording_as_left()
    {
        var kept = new List<ReplayFile>();
        using var host = Recorder(kept).Start(1);
        host.Step(30);
        Engine.Scenes.Load(0);
        host.Step();
        // The frame that left the scene ran in it, so it is the 31st recorded.
        Assert.Equal(("left", 31), (kept.Single().Footer.Result, kept.Single().Footer.Frames));
    }

    /// <summary>
    /// Each row turns good bytes into bad ones and names a part of the expected message. Foreign
    /// text and an empty file are not recognised at all, while the halved and the altered file keep
    /// their beginning and are caught by the checksum.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damage => new()
    {
        { "not a recording", b => "hello world, this is not it at all......................"u8.ToArray(), "not a Salvo recording" },
        { "cut short", b => b[..(b.Length / 2)], "checksum" },
        { "a flipped byte", b => { var c = (byte[])b.Clone(); c[c.Length / 2] ^= 0x40; return c; }, "checksum" },
        { "empty", b => Array.Empty<byte>(), "not a Salvo recording" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_refused_with_a_reason(string _, Func<byte[], byte[]> damage, string reason)
    {
        var good = RecordARun(out var __).ToBytes();
        var ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(damage(good)));
        Assert.Contains(reason, ex.Message);
    }

    [Fact]
    public void Another_builds_recording_is_refused_by_name()
    {
        var bytes = RecordARun(out _).ToBytes();
        // The file carries the build set in Recorder, test-1, and the message must name that one,
        // not the reader's.
        var ex = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(bytes, "test-2"));
        Assert.Contains("test-1", ex.Message);
    }

    [Fact]
    public void A_folder_that_refuses_the_file_leaves_nothing_behind()
    {
        var file = RecordARun(out _);
        var dir = Directory.CreateTempSubdirectory().FullName;
        try
        {
            // The folder named missing is never created, so the save must report failure through
            // its result and error text instead of throwing.
            var path = Path.Combine(dir, "missing", "run.salvorec");
            Assert.False(file.TrySave(path, out var error));
            Assert.NotNull(error);
            Assert.True(file.TrySave(Path.Combine(dir, "run.salvorec"), out _));
            Assert.Equal(new[] { "run.salvorec" }, Directory.GetFiles(dir).Select(Path.GetFileName));
        }
        finally { Directory.Delete(dir, true); }
    }
}
