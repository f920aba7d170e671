using Salvo.Engine;

namespace Salvo.Game.Progress;

/// <summary>On the object tagged "GameController": flashes the HUD's headshot notice on "HeadShotCallback".</summary>
public sealed class HeadShotNotice : Behaviour, IHeadShotListener
{
    /// <summary>Seconds the notice stays up.</summary>
    public float showTime = 1f;

    public SceneObject? notice;

    /// <summary>Headshots announced since the scene started.</summary>
    public int count;

    /// <summary>Receives the by-name message "HeadShotCallback".</summary>
    public void HeadShotCallback()
    {
        count++;
        if (notice == null) return;
        notice.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), showTime);
    }

    private void Hide() => notice?.SetActive(false);
}
