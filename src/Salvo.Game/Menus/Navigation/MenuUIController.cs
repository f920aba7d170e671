using System.Globalization;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Services;

namespace Salvo.Game.Menus;

/// <summary>
/// Runs the main menu: panels forward and back with their animations and a history of the
/// panels visited, the first-run defaults, the user name, the mode, the rate-us link, the
/// leaderboard and the garage's sub-panels. The store and the loadout send the player on
/// through <see cref="NextButton"/>.
/// </summary>
public sealed partial class MenuUIController : Behaviour
{
    /// <summary>The one in the running game, kept on its engine.</summary>
    public static MenuUIController? instance
    {
        get => Single<MenuUIController>.Instance;
        set => Single<MenuUIController>.Instance = value;
    }

    public const int HomePanel = 0;
    public const int StorePanel = 2;
    public const int VouchersPanel = 3;

    /// <summary>Every menu panel; its position here is its panel index.</summary>
    public SceneObject?[] allPanels = Array.Empty<SceneObject?>();

    /// <summary>The top-bar part of each panel, indexed as <see cref="allPanels"/>.</summary>
    public SceneObject?[] allPanelsTops = Array.Empty<SceneObject?>();

    /// <summary>The panels visited: the home panel first, the panel on screen last.</summary>
    public readonly List<int> IndexArray = new();

    public SceneObject? blackLayer;
    public Animator? topBar;
    public Text? MainmenuLevelText;
    public Text? userName;
    public Text? SignInErrorMessage;
    public Text? RenameErrorMessage;
    public SceneObject? loginPanel;
    public SceneObject? MenuPanel;
    public SceneObject? RenamePanel;
    public ObjectTemplate? adsController;
    public ObjectTemplate? gameServices;
    public string rateuslink = "";
    public SceneObject? rateUsPanel;

    /// <summary>The panel that says a screen is on its way, and its line naming the screen.</summary>
    public int comingSoonPanel = -1;
    public Text? comingSoonText;

    private bool _changing;
    private float _changeStarted;

    /// <summary>Real seconds after which a slide whose end never came is finished anyway.</summary>
    private const float ChangeTimeout = 1.5f;

    protected override void OnCreate()
    {
        Application.NeverSleep = true;
        instance = this;
        IndexArray.Add(HomePanel);
        FirstRunSeeds.Apply();
        CheckSignedIn();
        if (MainmenuLevelText != null) MainmenuLevelText.Value = LevelCaption(Prefs.GetInt(PrefKeys.CurrentLevel));
    }

    /// <summary>
    /// The profile card's level. Past the last map the saved number names no level (winning the
    /// last one still raises it), so the card shows the last level as complete.
    /// </summary>
    public static string LevelCaption(int currentLevel) =>
        currentLevel > Salvo.Game.Levels.LevelMaps.Count
            ? "Lv. " + Salvo.Game.Levels.LevelMaps.Count.ToString(CultureInfo.InvariantCulture) + " · Complete"
            : "Lv. " + currentLevel.ToString(CultureInfo.InvariantCulture);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        FocusLoginField();
        if (loginPanel is not { ActiveSelf: true } && allPanels.Length > 0) FocusFirst(allPanels[HomePanel]);
    }

    protected override void OnUpdate() => FinishStuckChange();

    /// <summary>The panel on screen.</summary>
    public int CurrentPanel => IndexArray[^1];

    /// <summary>True from the start of a panel's slide until the next panel is on screen.</summary>
    public bool IsChanging => _changing;

    /// <summary>Forward to panel <paramref name="Index"/>: the panel on screen slides away, then the new one opens.</summary>
    public void NextButton(int Index)
    {
        UiSound.Play("click");
        if (!IsPanel(Index))
        {
            Log.Warning($"Menu: there is no panel {Index}.");
            return;
        }
        // Asked again for the panel on screen, or while a slide is under way: nothing to do.
        if (_changing || IndexArray[^1] == Index) return;
        IndexArray.Add(Index);
        Transition();
        if (!Play(allPanels[IndexArray[^2]], MenuAnimations.Forward)) NextchangePanel();
    }

    /// <summary>Back to the previous panel; on the home panel only the overlay, the bar and the click.</summary>
    public void BackButton()
    {
        UiSound.Play("click");
        if (_changing) return;
        Transition();
        if (IndexArray.Count <= 1)
        {
            _changing = false;
            return;
        }
        SetActive(allPanelsTops[IndexArray[^1]], false);
        SetActive(allPanelsTops[IndexArray[^2]], true);
        if (!Play(allPanels[IndexArray[^1]], MenuAnimations.Back)) BackchangePanel();
    }

    /// <summary>The end of a "Forward": the panel left goes off, the new one comes on.</summary>
    public void NextchangePanel()
    {
        if (IndexArray.Count < 2) { _changing = false; return; }
        var from = IndexArray[^2];
        var to = IndexArray[^1];
        SetActive(allPanels[from], false);
        SetActive(allPanelsTops[from], false);
        SetActive(allPanels[to], true);
        SetActive(allPanelsTops[to], true);
        Play(allPanels[to], MenuAnimations.OpenfromRight);
        _changing = false;
        FocusFirst(allPanels[to]);
    }

    /// <summary>The end of a "Back": the panel left goes off and out of the history, the one before it opens from the left.</summary>
    public void BackchangePanel()
    {
        if (IndexArray.Count < 2) { _changing = false; return; }
        SetActive(allPanels[IndexArray[^1]], false);
        IndexArray.RemoveAt(IndexArray.Count - 1);
        var to = allPanels[IndexArray[^1]];
        SetActive(to, true);
        Play(to, MenuAnimations.OpenfromLeft);
        _changing = false;
        FocusFirst(to);
    }

    /// <summary>Saves the game mode: the build index of the mode's gameplay scene.</summary>
    public void SetMode(int index) => Prefs.SetInt(PrefKeys.Mode, index);

    /// <summary>Shows the panel that says a screen is coming, naming it.</summary>
    public void ShowComingSoon(string what)
    {
        if (comingSoonText != null) comingSoonText.Value = what;
        NextButton(comingSoonPanel);
    }

    /// <summary>
    /// Opens the rate-us address with the desktop's link handler, if it is a web address; where
    /// no handler takes it, shows the address to copy instead.
    /// </summary>
    public void RateUs()
    {
        UiSound.Play("click");
        if (Application.OpenURL(rateuslink) || rateUsPanel == null || !Application.IsWebAddress(rateuslink)) return;
        rateUsPanel.SetActive(true);
        FocusFirst(rateUsPanel);
    }

    /// <summary>Closes the panel that shows the rate-us address.</summary>
    public void CloseRateUs()
    {
        UiSound.Play("click");
        rateUsPanel?.SetActive(false);
    }

    /// <summary>Posts the saved score and shows the leaderboard.</summary>
    public void ShowLeaderboardsUI()
    {
        PlayGamesScript.Instance?.AddScoreToLeaderboard();
        UiSound.Play("click");
    }

    private void Transition()
    {
        _changing = true;
        _changeStarted = Time.RealTime;
        if (blackLayer != null)
        {
            blackLayer.SetActive(true);
            Play(blackLayer, MenuAnimations.Fade);
        }
        topBar?.Play(MenuAnimations.TopBar);
    }

    // A panel switched off from elsewhere mid-slide never reports its end; the menu must not stay locked.
    private void FinishStuckChange()
    {
        if (!_changing || Time.RealTime - _changeStarted < ChangeTimeout) return;
        Log.Warning("Menu: a panel's slide did not end; the panel is changed without it.");
        if (allPanels.Length > 0 && IndexArray.Count >= 2 && allPanels[IndexArray[^2]] is { ActiveSelf: true }) NextchangePanel();
        else _changing = false;
    }

    private bool IsPanel(int index) => index >= 0 && index < allPanels.Length && allPanels[index] != null;

    private static bool Play(SceneObject? obj, string state)
    {
        if (obj == null || !obj.ActiveInHierarchy) return false;
        var animator = obj.GetComponent<Animator>();
        return animator != null && animator.Play(state);
    }

    private static void SetActive(SceneObject? obj, bool on) => obj?.SetActive(on);

    private static void FocusFirst(SceneObject? panel)
    {
        if (panel == null) return;
        var first = panel.GetComponentInChildren<Selectable>();
        if (first != null && first.Interactable) GameEngine.Current.UI.SetFocus(first);
    }
}
