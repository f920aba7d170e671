using Salvo.Game.Access;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;
using Salvo.Game.Progress;
using Salvo.Game.Services;

namespace Salvo.Game.Menus;

/// <summary>
/// Builds the main menu scene: the 3D stage, the wallet, the menu controller, the menu
/// canvas (top bar, panels, black layer) and the canvas over it (name panels, settings,
/// loading screen).
/// </summary>
public static class MenuSceneBuilder
{
    // Panel indices; 0, 2 and 3 are fixed by the controller.
    public const int Home = MenuUIController.HomePanel;
    public const int Modes = 1;
    public const int Store = MenuUIController.StorePanel;
    public const int Vouchers = MenuUIController.VouchersPanel;
    public const int Loadout = 4;
    public const int LevelSelect = 5;
    public const int Garage = 6;
    public const int ComingSoon = 7;
    public const int Replays = 8;
    public const int Stats = 9;

    public static readonly string[] Titles = { "", "GAME MODE", "WEAPON STORE", "VOUCHERS", "LOADOUT", "CAMPAIGN", "GARAGE", "COMING SOON", "REPLAYS", "STATS" };

    /// <summary>The store page the rate-us button opens.</summary>
    public const string RateUsLink = "https://salvo-game.itch.io/salvo";

    public static void Build()
    {
        var stage = MenuStage.Build();
        new SceneObject("Wallet").AddComponent<GameCurrency>();
        var controller = new SceneObject("MenuController");
        var menu = controller.AddComponent<MenuUIController>();
        var keys = controller.AddComponent<MenuKeys>();
        keys.menu = menu;
        var quit = controller.AddComponent<ApplicationManager>();

        var canvas = UiKit.Canvas("MenuCanvas");
        var menuRoot = UiKit.Node(canvas.Transform, "Menu", out var menuRect);
        menuRect.Stretch();
        var panelsRoot = UiKit.Node(menuRoot.Transform, "Panels", out var panelsRect);
        panelsRect.Stretch();
        panelsRect.Size = new System.Numerics.Vector2(0f, -MenuUi.BarHeight);
        panelsRect.Position = new System.Numerics.Vector2(0f, MenuUi.BarHeight / 2f);

        var modal = UiKit.Canvas("ModalCanvas", 10);
        var loading = LoadingScreen.Build(modal.Transform, active: false);
        var trialLoader = TimeTrialLoader.Build(modal.Transform, active: false);

        var panels = new SceneObject?[Titles.Length];
        panels[Home] = HomePanelBuilder.Build(panelsRoot.Transform, menu, stage, () => menu.NextButton(Modes), quit.Quit, Modes, Loadout, Garage);
        panels[Modes] = ModePanelBuilder.Build(panelsRoot.Transform, menu, LevelSelect, Loadout);
        panels[Store] = StorePanelBuilder.Build(panelsRoot.Transform, stage);
        panels[Vouchers] = SlotPanelsBuilder.Vouchers(panelsRoot.Transform);
        panels[Loadout] = LoadoutPanelBuilder.Build(panelsRoot.Transform, stage, () => StartGame(menu, loading, trialLoader));
        panels[LevelSelect] = LevelSelectBuilder.Build(panelsRoot.Transform, menu, Loadout);
        panels[Garage] = GaragePanelBuilder.Build(panelsRoot.Transform, menu, stage);
        var (soon, soonText) = SlotPanelsBuilder.ComingSoon(panelsRoot.Transform);
        panels[ComingSoon] = soon;
        panels[Replays] = ReplaysPanelBuilder.Build(panelsRoot.Transform);
        panels[Stats] = StatsPanelBuilder.Build(panelsRoot.Transform);
        for (var i = 0; i < panels.Length; i++) panels[i]!.SetActive(i == Home);

        var settings = default(SceneObject);
        void CloseSettings()
        {
            UiSound.Play("click");
            settings?.SetActive(false);
        }
        var top = TopBarBuilder.Build(menuRoot.Transform, menu, Titles, () => menu.NextButton(Vouchers), () =>
        {
            UiSound.Play("click");
            settings?.SetActive(true);
            var first = settings?.GetComponentInChildren<Selectable>();
            if (first != null) GameEngine.Current.UI.SetFocus(first);
        });

        var black = UiKit.Panel(canvas.Transform, "BlackLayer", Color.Black.WithAlpha(0f));
        MenuAnimations.Attach(black, MenuAnimations.Overlay);
        black.AddComponent<UIItemDisable>();
        black.SetActive(false);

        var login = AccountPanelsBuilder.Login(modal.Transform, menu);
        TrainingOffer.Build(panels[Home]!.Transform, login);
        var (rename, renameField) = AccountPanelsBuilder.Rename(modal.Transform, menu);
        top.RenameButton.OnClick.AddListener(() => menu.OpenRename(renameField));
        var rateUs = RateUsPanel.Build(modal.Transform, RateUsLink, menu.CloseRateUs);
        settings = SettingsPanel.Build(CloseSettings);
        settings.SetActive(false);
        loading.Transform.SetSiblingIndex(modal.Transform.ChildCount - 1);
        keys.overlays.Add((loading, static () => { })); // no going back once the game is loading
        keys.overlays.Add((trialLoader, () =>
        {
            UiSound.Play("click");
            trialLoader.SetActive(false);
        }));
        keys.overlays.Add((rename, menu.CloseRename));
        keys.overlays.Add((rateUs, menu.CloseRateUs));
        // The settings panel answers Escape itself; the menu only keeps it from going back a panel too.
        keys.overlays.Add((settings, static () => { }));
        // Last: the quit question sits on the home panel, under every overlay.
        if (panels[Home]!.GetComponentInChildren<QuitConfirm>() is { prompt: { } asking } quitting)
            keys.overlays.Add((asking, quitting.Disarm));

        menu.allPanels = panels;
        menu.allPanelsTops = top.Tops;
        menu.blackLayer = black;
        menu.topBar = top.Bar;
        menu.MainmenuLevelText = top.Level;
        menu.userName = top.UserName;
        menu.loginPanel = login;
        menu.MenuPanel = menuRoot;
        menu.RenamePanel = rename;
        menu.adsController = ServicesTemplates.Advertising;
        menu.gameServices = ServicesTemplates.GameServices;
        menu.rateuslink = RateUsLink;
        menu.rateUsPanel = rateUs;
        menu.comingSoonPanel = ComingSoon;
        menu.comingSoonText = soonText;
    }

    // START on the loadout: the chosen mode through the loading screen. A mode that is not
    // in the game (or the 0 the pause key leaves) plays the campaign, on level 1 if none is chosen.
    private static void StartGame(MenuUIController menu, SceneObject loading, SceneObject trialLoader)
    {
        UiSound.Play("click");
        var mode = Prefs.GetInt(PrefKeys.Mode);
        var known = false;
        foreach (var m in ModePanelBuilder.Modes)
            if (m.SceneIndex == mode && ModePanelBuilder.Available(m)) known = true;
        if (!known)
        {
            mode = BuildIndex.Level;
            menu.SetMode(mode);
        }
        if (mode == BuildIndex.Level) LevelHandler.ChooseSavedLevelIfNone();
        // The time trial has a loader of its own: its START button, then the space bar.
        if (mode == BuildIndex.Scene3)
        {
            trialLoader.SetActive(true);
            if (trialLoader.GetComponentInChildren<Selectable>() is { } start) GameEngine.Current.UI.SetFocus(start);
        }
        else loading.SetActive(true);
    }
}
