using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Platform.ThirdPerson;

namespace Salvo.Game.Progress;

/// <summary>
/// Holds the player still for the last seconds before a run: a tick at 3, 2 and 1, the start
/// sound at 0, each number fading out during its second; then frees the player and starts
/// the time trial. Off until the fade in switches it on.
/// </summary>
public sealed class StartCountdown : Behaviour
{

    public Text? countdown;
    public float timeToStart = 3f;
    public AudioClip? countdownTick;
    public AudioClip? startTick;
    public int currentTime;
    public SceneObject? player;
    public Color fullAlpha = new(1f, 1f, 1f, 1f);
    public Color noAlpha = new(1f, 1f, 1f, 0f);

    /// <summary>Sounds played, in order, for the tests: the clip of each tick.</summary>
    public readonly List<AudioClip?> played = new();

    private readonly List<ThirdPersonBehaviour> _behaviours = new();

    protected override void OnCreate()
    {
        currentTime = (int)timeToStart;
        player = SceneObject.FindWithTag(GameTags.Player);
        if (player != null) ThirdPersonBehaviour.SetAll(player, false, _behaviours);
        fullAlpha = new Color(1f, 1f, 1f, 1f);
        noAlpha = new Color(1f, 1f, 1f, 0f);
    }

    protected override void OnUpdate()
    {
        if (timeToStart == currentTime) Play(countdownTick);
        timeToStart -= Time.DeltaTime;
        if (timeToStart < currentTime - 1)
        {
            currentTime -= 1;
            Play(timeToStart > 0f ? countdownTick : startTick);
        }
        if (timeToStart > 0f) return;
        // No GUI pass runs once the countdown is off: the last number must not linger.
        if (countdown != null) countdown.Color = noAlpha;
        if (player != null) ThirdPersonBehaviour.SetAll(player, true, _behaviours);
        var trial = GetComponent<TPSBundleTimeTrial>();
        if (trial != null) trial.Enabled = true;
        Enabled = false;
    }

    protected override void OnGui()
    {
        if (countdown == null) return;
        countdown.Color = Color.Lerp(fullAlpha, noAlpha, Math.Clamp(currentTime - timeToStart, 0f, 1f));
        countdown.Value = currentTime.ToString(CultureInfo.InvariantCulture);
    }

    private void Play(AudioClip? clip)
    {
        played.Add(clip);
        var at = player != null ? player.Transform.Position : Transform.Position;
        AudioSource.PlayClipAtPoint(clip, at, 1f);
    }
}
