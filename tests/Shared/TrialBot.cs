using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game;
using Salvo.Game.Controls;
using Salvo.Game.Levels;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Game.Runs;
using Salvo.Game.Scenes;

namespace Salvo.Tests.Shared;

/// <summary>
/// Plays the time trial through the input layer alone, as a steady player would: turns the
/// orbit camera onto the nearest soldier it can see and fires while on it, otherwise walks
/// toward the nearest one (through the gate once the yard is clear). Only the look axes,
/// the movement axes and the fire button are touched, so a recording of it replays.
/// </summary>
public sealed class TrialBot(HeadlessHost host)
{
    private readonly OrbitCamera _camera = SceneObject.FindObjectOfType<OrbitCamera>()!;
    private readonly TPSBundleTimeTrial _trial = SceneObject.FindObjectOfType<TPSBundleTimeTrial>()!;
    private readonly RouteGate? _gate = SceneObject.FindObjectOfType<RouteGate>();
    private readonly Transform? _plate = SceneObject.Find("Plate")?.Transform;
    private bool _passed;

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public bool Finished => _trial.Enabled && !_trial.isTimerRunning && _trial.totalTime > 0f;

    /// <summary>
    /// A won time trial, recorded: played by the bot at uneven frame times in a fresh engine
    /// of the real game, with the recording kept as the desktop game keeps it.
    /// </summary>
    public static ReplayFile RecordAWin(int seed = 3)
    {
        var kept = new List<ReplayFile>();
        using var host = new HeadlessHost(GameSetup.BuildList(), seed: seed, controls: GameControls.Layout);
        RunRecorder.Attach(host.Engine, library: null);
        host.Engine.Replays.Finished += kept.Add;
        GameSetup.PrepareStart(BuildIndex.Scene3);
        host.Start(BuildIndex.Scene3);
        if (!new TrialBot(host).Play(90f, new[] { 1f / 60f, 0.0312f, 0.0109f, 1f / 144f, 0.0213f }))
            throw new InvalidOperationException("The bot did not finish the time trial.");
        host.Step(5);
        if (kept.Count != 1 || kept[0].Footer.Result != "victory") throw new InvalidOperationException("The won trial was not recorded as a victory.");
        return kept[0];
    }

    /// <summary>Plays until the run ends or the time is up; true when the last soldier fell.</summary>
    public bool Play(float seconds, float[] frameTimes)
    {
        var played = 0f;
        for (var f = 0; played < seconds && !Finished; f++)
        {
            host.FrameTime = frameTimes[f % frameTimes.Length];
            Steer();
            host.Step();
            played += host.FrameTime;
        }
        host.SetAxis(GameControls.Vertical, 0f);
        host.SetAxis("Mouse X", 0f);
        host.SetAxis("Mouse Y", 0f);
        host.Release(GameControls.Fire1);
        return Finished;
    }

    private void Steer()
    {
        var eye = _camera.Transform.Position;
        var me = _camera.player!.Position;
        HealthManager? seen = null, nearest = null;
        var seenDistance = float.MaxValue;
        var nearestDistance = float.MaxValue;
        foreach (var e in _trial.allEnemies)
        {
            var body = e.GetComponent<HealthManager>();
            if (body == null || body.dead || !e.ActiveInHierarchy) continue;
            var chest = Chest(e);
            var d = Vector3.Distance(me, chest);
            if (d < nearestDistance) (nearest, nearestDistance) = (body, d);
            if (d < seenDistance && Physics.Raycast(eye, Vector3.Normalize(chest - eye), out var hit, 150f) &&
                hit.Target.GetComponentInParent<HealthManager>() == body)
                (seen, seenDistance) = (body, d);
        }
        var target = seen ?? nearest;
        if (target == null)
        {
            host.Release(GameControls.Fire1);
            return;
        }
        var point = Chest(target.SceneObject);
        // Nobody in sight: the way on is through the gate, and through it the depot.
        if (seen == null && _gate?.gate is { } gate && _plate != null && !_passed)
        {
            // The plate opens the gate; once open, through the gate's opening.
            var way = _gate.open ? gate.Position : _plate.Position;
            if (_gate.open && Flat(me, way) < 0.8f) _passed = true;
            point = new Vector3(way.X, eye.Y, way.Z);
        }
        var to = point - eye;
        var yawWanted = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        var pitchWanted = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
        var yawError = (yawWanted - _camera.Yaw + 540f) % 360f - 180f;
        var pitchError = pitchWanted - _camera.Pitch;
        var perUnit = host.FrameTime * 0.5f;
        host.SetAxis("Mouse X", yawError * 0.5f / (_camera.horizontalAimingSpeed * perUnit));
        host.SetAxis("Mouse Y", -pitchError * 0.5f / (_camera.verticalAimingSpeed * perUnit));
        var onIt = seen != null && MathF.Abs(yawError) < 2f && MathF.Abs(pitchError) < 3f;
        if (onIt) host.Hold(GameControls.Fire1);
        else host.Release(GameControls.Fire1);
        // Close in on what cannot be hit from here; stand and shoot what can.
        host.SetAxis(GameControls.Vertical, seen == null || seenDistance > 18f ? 1f : 0f);
    }

    private static Vector3 Chest(SceneObject soldier) => soldier.Transform.Position + new Vector3(0f, 1.3f, 0f);
}
