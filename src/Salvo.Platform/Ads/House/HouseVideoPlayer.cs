using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Platform.Ads.House;

/// <summary>
/// Plays the house video full screen in real time: the other canvases are hidden while it
/// runs, the reward is earned when the countdown ends, and the close button then ends it.
/// </summary>
public sealed class HouseVideoPlayer : Behaviour
{
    private static readonly string[] Taglines =
    {
        "",
        "EIGHTEEN LEVELS OF SQUAD COMBAT",
        "TAKE COVER. FLANK. WIN.",
        "EARN COINS. UNLOCK NEW GUNS.",
    };

    internal RewardedVideo? Ad;
    internal Action<AdReward>? OnReward;
    internal float Duration = 10f;
    internal Transform? FlyCamera;
    internal Canvas? Overlay;
    internal Text? Countdown;
    internal Text? Title;
    internal Text? Tagline;
    internal SceneObject? CloseButton;

    private readonly List<Canvas> _hidden = new();
    private int _shownSecond = -1;
    private bool _closed;

    /// <summary>Seconds of the video played so far.</summary>
    public float Elapsed { get; private set; }

    public bool RewardEarned { get; private set; }

    protected override void OnCreate()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        HideOtherCanvases();
        Fly(0f);
        Ad?.RaiseOpened();
        Ad?.RaiseImpression();
        Ad?.RaisePaid(new AdValue(0, "USD")); // house videos earn nothing
    }

    protected override void OnUpdate()
    {
        if (_closed) return;
        Elapsed += Time.UnscaledDeltaTime;
        Fly(Elapsed);
        ShowTitles();
        if (!RewardEarned && Elapsed >= Duration) Earn();
    }

    /// <summary>The close button: back to the game.</summary>
    public void Close()
    {
        if (_closed || !RewardEarned) return;
        _closed = true;
        foreach (var c in _hidden)
            if (!c.IsDestroyed) c.Enabled = true;
        _hidden.Clear();
        Destroy(SceneObject);
        Ad?.RaiseClosed();
    }

    /// <summary>The play-now button: a click on the ad.</summary>
    public void Click() => Ad?.RaiseClicked();

    private void Earn()
    {
        RewardEarned = true;
        if (Countdown != null) Countdown.Value = "Reward earned";
        CloseButton?.SetActive(true);
        OnReward?.Invoke(new AdReward("reward", 1));
    }

    private void HideOtherCanvases()
    {
        var canvases = GameEngine.Current.UI.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i] != Overlay) _hidden.Add(canvases[i]);
        foreach (var c in _hidden) c.Enabled = false;
    }

    private void ShowTitles()
    {
        var second = (int)Elapsed;
        if (second == _shownSecond) return;
        _shownSecond = second;
        if (Countdown != null && !RewardEarned)
        {
            var left = Math.Max(1, (int)MathF.Ceiling(Duration - Elapsed));
            Countdown.Value = "Reward in " + left.ToString(CultureInfo.InvariantCulture);
        }
        if (Tagline != null) Tagline.Value = Taglines[Math.Min(Taglines.Length - 1, second / 2)];
        if (Title != null) Title.Value = Elapsed >= Duration - 2f ? "PLAY SALVO" : "SALVO";
    }

    /// <summary>A slow circle that spirals in and down over the arena.</summary>
    private void Fly(float t)
    {
        if (FlyCamera == null) return;
        var angle = 0.6f + t * 0.22f;
        var radius = 30f - t * 1.2f;
        var height = 16f - t * 0.9f;
        var centre = HouseVideoBuilder.ArenaCentre;
        FlyCamera.Position = centre + new Vector3(MathF.Sin(angle) * radius, height, -MathF.Cos(angle) * radius);
        FlyCamera.LookAt(centre + new Vector3(0f, 1f, 0f));
    }
}
