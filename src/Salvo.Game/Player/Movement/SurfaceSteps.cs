using Salvo.Engine;
using Salvo.Game.Sounds;

namespace Salvo.Game.Player;

/// <summary>
/// Gives the first-person footsteps the sound of the floor underfoot: it reads the pattern of
/// the material the player stands on and hands the controller that surface's walk, run and
/// crouch loops, swapping a loop already playing for its counterpart. The controller's own
/// rules of which loop plays when stay as they are. The loops it started with are the hard
/// ground's.
/// </summary>
public sealed class SurfaceSteps : Behaviour
{
    public playercontroller? controller;

    /// <summary>The surface the player last stood on.</summary>
    public StepSurface Surface => _floor?.Surface ?? StepSurface.Hard;

    private (AudioClip? Walk, AudioClip? Run, AudioClip? Crouch)[] _loops = [];
    private FloorSurface? _floor;

    protected override void OnCreate()
    {
        controller ??= GetComponent<playercontroller>();
        _loops = new (AudioClip?, AudioClip?, AudioClip?)[StepSurfaces.All.Length];
        foreach (var s in StepSurfaces.All)
            _loops[(int)s] = (SoundBank.Get(StepSurfaces.Name(PlayerSounds.Walk, s)),
                SoundBank.Get(StepSurfaces.Name(PlayerSounds.Run, s)), SoundBank.Get(StepSurfaces.Name(PlayerSounds.Crouch, s)));
    }

    protected override void OnStart()
    {
        if (controller == null) return;
        _loops[(int)StepSurface.Hard] = (controller.walkloop, controller.runloop, controller.crouchloop);
        _floor = new FloorSurface(controller.mask);
    }

    protected override void OnUpdate()
    {
        if (_floor != null && _floor.Probe(Transform.Position)) Swap(_floor.Surface);
    }

    private void Swap(StepSurface surface)
    {
        var c = controller!;
        var (walk, run, crouch) = _loops[(int)surface];
        var source = c.myAudioSource;
        var playing = source?.Clip;
        var counterpart = playing == null ? null : playing == c.walkloop ? walk : playing == c.runloop ? run : playing == c.crouchloop ? crouch : null;
        c.walkloop = walk;
        c.runloop = run;
        c.crouchloop = crouch;
        if (source == null || counterpart == null) return;
        var wasPlaying = source.IsPlaying;
        source.Stop();
        source.Clip = counterpart;
        if (!wasPlaying) return;
        source.Loop = true;
        source.Play();
    }
}
