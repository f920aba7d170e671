using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Progress;

namespace Salvo.Game.Weapons;

/// <summary>
/// A blast, once, when its object starts: a sound, a push for every body in the radius, and
/// damage by the game mode (2: every body, 3: enemies only). A grenade's blast
/// (<see cref="byGranad"/>) damages only the first body it can and counts a grenade kill.
/// </summary>
public sealed class explosionForce : Behaviour
{
    public float radius = 5f;
    public float power = 200f;
    public float waitTime = 5f;
    public float damage = 150f;
    public AudioSource? myaudio;

    /// <summary>Blast sounds; entry 0 is never played, so at least two are needed.</summary>
    public AudioClip?[] explodeSounds = Array.Empty<AudioClip?>();
    public Vector3 myrotation;
    public bool byGranad;

    /// <summary>Upward lift of the explosion push.</summary>
    public const float UpwardsModifier = 3f;

    // One list per thread: engines of parallel runs blast at the same time.
    [ThreadStatic] private static List<Collider>? _found;
    private static List<Collider> Found => _found ??= new List<Collider>();

    protected override void OnStart()
    {
        Transform.EulerAngles = myrotation;
        myaudio = GetComponent<AudioSource>();
        Destroy(SceneObject, waitTime);
        PlaySound();
        Blast();
    }

    private void PlaySound()
    {
        if (explodeSounds.Length < 2)
        {
            Log.Warning($"explosionForce on \"{Name}\" needs at least two blast sounds.");
            return;
        }
        if (myaudio == null) return;
        myaudio.Clip = explodeSounds[Rng.Range(1, explodeSounds.Length)];
        myaudio.Pitch = 0.9f + 0.1f * Rng.Value;
        myaudio.Play();
    }

    private void Blast()
    {
        var center = Transform.Position;
        ParticleBurst.Emit(ParticleKind.Explosion, center, Vector3.UnitY);
        var mode = Prefs.GetInt(PrefKeys.Mode);
        Found.Clear();
        Physics.OverlapSphere(center, radius, Found);
        foreach (var c in Found)
        {
            var obj = c.SceneObject;
            var body = obj.GetComponent<Rigidbody>();
            if (body == null) continue;
            body.AddExplosionForce(power, center, radius, UpwardsModifier);
            var damaged = mode == 2 || (mode == 3 && obj.CompareTag(GameTags.Enemy));
            if (!damaged) continue;
            obj.SendMessageUpwards(Messages.HitCallback, new HealthManager.DamageInfo(obj.Transform.Position, obj.Transform.Forward, damage, c, null));
            if (byGranad)
            {
                if (GamePlaymenu.Instance is { LevelLost: false } menu) menu._grenadeKillsCount++;
                break;
            }
        }
        Found.Clear();
    }
}
