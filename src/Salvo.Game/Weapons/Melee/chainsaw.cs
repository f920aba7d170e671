using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// The chainsaw: it idles while out, and while fire is held it revs and bites whatever is in
/// reach every <see cref="biteInterval"/>, the first bite a moment after the rev starts.
/// </summary>
public sealed class chainsaw : MeleeWeapon
{
    public AudioClip? idleSound;
    public AudioClip? revSound;

    /// <summary>The engine's loop, idle or revving.</summary>
    public AudioSource? engineAudio;

    /// <summary>The chain's model, shaken while it cuts.</summary>
    public Transform? blade;
    public float biteInterval = 0.1f;

    private bool _revving;
    private float _bite;

    public chainsaw()
    {
        damage = 14f;
        force = 150f;
        hitDelay = 0.15f;
        reach = 2.2f;
    }

    protected override void AfterReady()
    {
        _revving = false;
        Loop(idleSound);
    }

    protected override void OnDisable() => engineAudio?.Stop();

    protected override void Attack(bool fire)
    {
        var rev = fire && !retract && !Animating;
        if (rev != _revving)
        {
            _revving = rev;
            _bite = rev ? biteInterval - hitDelay : 0f;
            Loop(rev ? revSound : idleSound);
        }
        if (blade != null) blade.LocalPosition = rev ? new System.Numerics.Vector3(Rng.Range(-0.004f, 0.004f), Rng.Range(-0.004f, 0.004f), 0f) : default;
        if (!rev) return;
        _bite += Time.DeltaTime;
        if (_bite < biteInterval) return;
        _bite -= biteInterval;
        Strike(damage);
    }

    private void Loop(AudioClip? clip)
    {
        if (engineAudio == null || clip == null) return;
        if (engineAudio.Clip == clip && engineAudio.IsPlaying) return;
        engineAudio.Clip = clip;
        engineAudio.Loop = true;
        engineAudio.Volume = 0.8f;
        engineAudio.Play();
    }
}
