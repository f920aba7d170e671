using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Menus;
using Salvo.Game.Progress;
using Salvo.Game.Player;
using Salvo.Game.Sounds;

namespace Salvo.Game.Tests.Player;

/// <summary>The few level pieces the player talks to, and the player template itself.</summary>
internal static class PlayerFixture
{
    public static Salvo.Engine.Hosting.HeadlessHost Host() => new();

    /// <summary>The interface sound player, as the start scene makes it.</summary>
    public static UISoundController Sounds()
    {
        var obj = new SceneObject("UISoundController");
        obj.AddComponent<AudioSource>();
        return obj.AddComponent(new UISoundController { failedshot = SoundBank.Get("failedshot") });
    }

    /// <summary>A level controller with a hidden failure panel and loading panel.</summary>
    public static GamePlaymenu LevelController()
    {
        var failed = new SceneObject("FailedPanel");
        failed.SetActive(false);
        var loading = new SceneObject("LoadingPanel");
        loading.SetActive(false);
        return new SceneObject("LevelController").AddComponent(new GamePlaymenu { _failedPanel = failed, LoadingPanel = loading });
    }

    public static SceneObject Player(Vector3? at = null) => PlayerBuilder.Build(at ?? Vector3.Zero, Quaternion.Identity);
}

/// <summary>Counts the by-name messages a player object receives.</summary>
internal sealed class MessageProbe : Behaviour
{
    public int PlayerDeadCount;

    public void PlayerDead() => PlayerDeadCount++;
}
