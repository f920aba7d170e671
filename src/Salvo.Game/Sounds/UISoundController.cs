using Salvo.Engine;

namespace Salvo.Game.Sounds;

/// <summary>
/// Plays the interface and result sounds of the whole game by name. One instance outlives
/// scene loads; a later copy removes itself.
/// </summary>
public sealed class UISoundController : Behaviour
{
    /// <summary>The one in the running game, kept on its engine.</summary>
    public static UISoundController? Instance
    {
        get => Single<UISoundController>.Instance;
        set => Single<UISoundController>.Instance = value;
    }

    public AudioClip? click;
    public AudioClip? Gunclick;
    public AudioClip? headShot;
    public AudioClip? victoryshot;
    public AudioClip? failedshot;
    public AudioClip? scoresound;
    public AudioClip? ClaimPanelSfx;

    private AudioSource? _source;

    protected override void OnCreate()
    {
        if (Instance != null && !Instance.IsDestroyed)
        {
            Destroy(SceneObject);
            return;
        }
        _source = GetComponent<AudioSource>();
        SceneObject.DontDestroyOnLoad(SceneObject);
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Plays the clip of a sound name once, over anything already sounding. Unknown names play nothing.</summary>
    public void playSFX(string sfxName)
    {
        var clip = sfxName switch
        {
            "click" => click,
            "gunclick" => Gunclick,
            "headShot" => headShot,
            "victoryshot" => victoryshot,
            "failedshot" => failedshot,
            "scoresound" => scoresound,
            "ClaimPanelSfx" => ClaimPanelSfx,
            _ => null,
        };
        // The object's audio source may have been added after this component.
        _source ??= GetComponent<AudioSource>();
        if (clip == null || _source == null) return;
        _source.PlayOneShot(clip, 1f);
    }
}
