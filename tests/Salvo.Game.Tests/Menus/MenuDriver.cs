using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Menus;

namespace Salvo.Game.Tests.Menus;

/// <summary>Drives the real main menu by object paths, as a player clicking through it would.</summary>
internal static class MenuDriver
{
    public const string Panels = "MenuCanvas/Menu/Panels/";
    public const string Home = Panels + "Home/";
    public const string Store = Panels + "Store/";
    public const string Loadout = Panels + "Loadout/";
    public const string Login = "ModalCanvas/LoginPanel/Card/";
    public const string TopBar = "MenuCanvas/Menu/TopBar/";

    /// <summary>Long enough for any panel slide and the black layer to end.</summary>
    public const float Slide = 0.5f;

    /// <summary>The real menu scene; <paramref name="userName"/> null starts as a first run that asks for a name.</summary>
    public static HeadlessHost Open(string? userName = "Tester", Action? before = null, HostServices? services = null)
    {
        var host = GameHost.Create(services: services);
        if (userName != null) Prefs.SetString("UserName", userName);
        before?.Invoke();
        // Through the start scene, which holds the interface sounds.
        host.Start(BuildIndex.Start);
        Assert.True(host.RunUntil(() => Engine.Scenes.ActiveIndex == BuildIndex.MainMenu, 4f));
        host.Step(2);
        return host;
    }

    public static SceneObject Find(string path) => SceneObject.Find(path) ?? throw new InvalidOperationException("no object at " + path);

    public static string TextAt(string path) => Find(path).GetComponentInChildren<Salvo.Engine.UI.Text>(includeInactive: true)!.Value;

    /// <summary>The panels switched on, by name.</summary>
    public static string[] OpenPanels() =>
        Menu.allPanels.Where(p => p is { ActiveSelf: true }).Select(p => p!.Name).ToArray();

    /// <summary>Clicks a button, then lets the menu settle.</summary>
    public static void Click(HeadlessHost host, string path, float settle = Slide)
    {
        Assert.True(host.Click(path), "could not click " + path);
        host.Run(settle);
    }

    /// <summary>Past the name question, if it is asked.</summary>
    public static void SignInAsGuest(HeadlessHost host)
    {
        if (SceneObject.Find("ModalCanvas/LoginPanel") is { ActiveSelf: true }) Click(host, Login + "GuestButton", 0.05f);
    }

    public static MenuUIController Menu => MenuUIController.instance!;

    /// <summary>From the home panel: the campaign, a level, the loadout with both slots chosen, START.</summary>
    public static void PlayCampaign(HeadlessHost host, int level, string primary = "Revolver", string secondary = "MP-9")
    {
        SignInAsGuest(host);
        Click(host, Home + "Buttons/PlayButton");
        Click(host, Panels + "Modes/CampaignButton");
        Click(host, Panels + $"LevelSelect/Levels/Level{level}", 0.05f);
        Click(host, Panels + "LevelSelect/NextButton");
        Click(host, Loadout + $"PrimaryList/Viewport/Content/{primary}", 0.05f);
        Click(host, Loadout + "SecondarySlot", 0.05f);
        Click(host, Loadout + $"SecondaryList/Viewport/Content/{secondary}", 0.05f);
        Click(host, Loadout + "StartButton", 0.05f);
    }
}
