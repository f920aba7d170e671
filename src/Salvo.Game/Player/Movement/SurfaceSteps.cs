using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Sounds;

namespace Salvo.Game.Player;

/// <summary>
/// Gives the first-person footsteps the sound of the floor underfoot: it reads the pattern of
/// the material the player stands on and hands the controller that surface's walk, run and
/// crouch loops, swapping a loop already playing for its counterpart. The controller's own
/// rules of which loop plays when stay as they are. The loops it started with are the hard
/// ground's; a floor with no look of its own keeps whatever surface came before.
/// </summary>
public sealed class SurfaceSteps : Behaviour
{
    public playercontroller? controller;

    /// <summary>The surface the player last stood on.</summary>
    public StepSurface Surface { get; private set; } = StepSurface.Hard;

    private const float Probe = 0.6f;
    private (AudioClip? Walk, AudioClip? Run, AudioClip? Crouch)[] _loops = [];
    private Collider? _lastFloor;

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
        if (controller != null) _loops[(int)StepSurface.Hard] = (controller.walkloop, controller.runloop, controller.crouchloop);
    }

    protected override void OnUpdate()
    {
        if (controller == null) return;
        var origin = Transform.Position + new Vector3(0f, 0.3f, 0f);
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, Probe, controller.mask) || hit.Collider == _lastFloor) return;
        _lastFloor = hit.Collider;
        if (hit.Collider.SceneObject.GetComponent<MeshRenderer>()?.Material is not { } look) return;
        var surface = StepSurfaces.Of(look.Pattern);
        if (surface != Surface) Swap(surface);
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
        Surface = surface;
        if (source == null || counterpart == null) return;
        var wasPlaying = source.IsPlaying;
        source.Stop();
        source.Clip = counterpart;
        if (!wasPlaying) return;
        source.Loop = true;
        source.Play();
    }
}
