using Salvo.Engine;

namespace Salvo.Game.Services;

/// <summary>Shows a watch-video control only while a rewarded ad is ready, checked each time it is enabled.</summary>
public sealed class RewardedAviable : Behaviour
{
    public SceneObject? videoads;

    protected override void OnEnable() => isVideoLoaded();

    public void isVideoLoaded()
    {
        var ads = AdmobController.instance;
        videoads?.SetActive(ads != null && !ads.IsDestroyed && ads.IsRewardedLoaded());
    }

    public void hide() => videoads?.SetActive(false);
}
