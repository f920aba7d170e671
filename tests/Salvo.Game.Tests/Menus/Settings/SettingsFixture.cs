/*
 * Boots the game on a headless host, walks it to the open settings panel and gives tests short
 * ways to switch tabs and read controls by path. OpenFromMenu has to run first, because the other
 * helpers work on the running scene. The caller owns the returned host and disposes it.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Engine.UI;
using Salvo.Game.Scenes;

namespace Salvo.Game.Tests.Menus.Settings;

/// <summary>The real game from its start scene to the main menu with the settings panel open.</summary>
internal static class SettingsFixture
{
    public const string Card = "SettingsCanvas/SettingsPanel/Card/";
    public const string Content = Card + "Content/";

    public static HeadlessHost OpenFromMenu(string? profile = null, Action? beforeStart = null)
    {
        var host = GameHost.Create(profile);
        // Runs once the host exists but before the start scene loads, so what it saves is there
        // when the scenes read it.
        beforeStart?.Invoke();
        host.Start(BuildIndex.Start);
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.MainMenu, 10f), "the menu never opened");
        MenuDriver.SignInAsGuest(host);
        MenuDriver.Click(host, MenuDriver.TopBar + "SettingsButton", 0.1f);
        Assert.True(SceneObject.Find("SettingsCanvas") is { ActiveSelf: true }, "the settings panel did not open");
        return host;
    }

    public static void Tab(HeadlessHost host, string name)
    {
        Assert.True(host.Click(Card + name + "Tab"));
        host.Step();
    }

    /// <summary>
    /// A missing object and a missing component end in the same exception, which names the path.
    /// </summary>
    public static T Get<T>(string path) where T : Behaviour =>
        SceneObject.Find(path)?.GetComponent<T>() ?? throw new Xunit.Sdk.XunitException("nothing at " + path);

    public static Color ColorOf(string path) => Get<Image>(path).Color;
}
