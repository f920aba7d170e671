/*
 * Builds the whole in-level UI tree in code, once per level controller, and hands the controller
 * the references it needs to drive it later. Build creates the canvas, then the HUD, then one
 * panel per level state. The panels start inactive, and the controller opens one by activating the
 * object stored in its field. Control comes back through the button callbacks, which are the
 * controller's own click methods bound here. No state is kept in this class, so a second Build on
 * the same controller would overwrite its fields and leave the first canvas without an owner.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Progress;
using Salvo.Game.UI;

namespace Salvo.Game.Progress;

/// <summary>
/// The in-level canvas: the on-screen controls, the kill counter, the pause button and the panels of the level
/// states, wired to the level controller. Cards keep a fixed reference size at the centre
/// and the dim backgrounds stretch, so every panel reads the same at any window size.
/// </summary>
public static class LevelHud
{
    public const string CanvasName = "LevelCanvas";

    /// <summary>Builds the canvas and fills in the controller's panel and text fields.</summary>
    /// <param name="settingsPanel">Builds the game's settings panel with the action that closes it.</param>
    public static SceneObject Build(GamePlaymenu menu, Func<Action, SceneObject> settingsPanel)
    {
        var canvas = UiKit.Canvas(CanvasName, sortOrder: 10);
        // Siblings draw in the order they are added, so the build order below is also the stacking
        // order: the HUD lowest, then the state panels, then the loading screen.
        var root = canvas.Transform;
        BuildHud(root, menu);
        // Must follow BuildHud, which creates the "Hud" node looked up here by name. The state
        // panels are siblings of that node, not children, so they are not part of what is passed.
        HudScale.On(canvas, root.Find("Hud"));
        menu._victoryPanel = BuildVictory(root);
        menu._completePanel = BuildComplete(root, menu);
        menu._ChaptercompletePanel = BuildChapterComplete(root, menu);
        menu._failedPanel = BuildFailed(root, menu);
        menu.pausePanel = BuildPause(root, menu);
        menu.SettingPanel = BuildSettings(menu, settingsPanel);
        menu.levelErrorPanel = BuildLevelError(root, menu);
        menu.LoadingPanel = LoadingScreen.Build(root, active: false);
        return canvas;
    }

    private static void BuildHud(Transform root, GamePlaymenu menu)
    {
        var hud = UiKit.Node(root, "Hud", out var hudRect);
        hudRect.Stretch();
        // Comes before the other HUD children so that the wide look pad lies beneath the pause
        // button and does not take its presses.
        LevelHudControls.Build(hud.Transform);
        var counter = UiKit.Panel(hud.Transform, "KillCounter", UiKit.PanelColor, 0.3f);
        // Narrow enough to stay clear of the health card at the largest HUD scale.
        counter.GetComponent<UIRect>()!.At(UiKit.Top, new Vector2(0, 16), new Vector2(200, 64));
        counter.GetComponent<Image>()!.RaycastTarget = false;
        // The two 100-wide boxes overlap in the 200-wide card (20 to 120 and 80 to 180). Aligning
        // the caption left and the number right keeps the texts apart while the count is short.
        UiKit.Place(UiKit.Label(counter.Transform, "Caption", "KILLS", 24f, TextAlign.MiddleLeft, UiKit.DimTextColor),
            UiKit.TopLeft, new Vector2(20, 0), new Vector2(100, 64));
        var kills = UiKit.Label(counter.Transform, "Count", "0", 40f, TextAlign.MiddleRight);
        kills.Bold = true;
        UiKit.Place(kills, UiKit.TopRight, new Vector2(-20, 0), new Vector2(100, 64));
        menu._killsText = kills;
        BuildStatus(hud.Transform);

        LevelPanels.PauseButton(hud.Transform, menu.GamePauseClicked);

        var notice = UiKit.Label(hud.Transform, "HeadshotNotice", "HEADSHOT", 44f, color: new Color(1f, 0.3f, 0.2f));
        notice.Bold = true;
        UiKit.Place(notice, UiKit.Middle, new Vector2(0, -140), new Vector2(500, 60));
        // Starts hidden because the label is only flashed: HeadShotNotice activates its notice
        // object and hides it again after showTime seconds.
        notice.SceneObject.SetActive(false);
        // The returned card is dropped, and its map and level are not set here. They have to be in
        // place before the card's OnStart, which hides the card when map is null.
        LevelCard.Build(hud.Transform);
    }

    // Level, wave and enemies left, in a slim card under the kill counter.
    private static void BuildStatus(Transform hud)
    {
        var card = UiKit.Panel(hud, "LevelStatus", UiKit.PanelColor with { A = 0.8f }, 0.4f);
        // The kill counter ends at 16 + 64 = 80, so an offset of 86 leaves a gap of 6. The same 86
        // is repeated as ScaledHudPlace.top below; change both together.
        card.GetComponent<UIRect>()!.At(UiKit.Top, new Vector2(0, 86), new Vector2(440, 34));
        card.GetComponent<Image>()!.RaycastTarget = false;
        card.AddComponent(new ScaledHudPlace { top = 86f, bottom = 14f });
        var status = card.AddComponent<LevelStatus>();
        // The three texts start empty. LevelStatus remembers -1 for each number, so its first
        // update with a controller present fills them in.
        status.levelText = UiKit.Place(UiKit.Label(card.Transform, "Level", "", 18f, TextAlign.MiddleLeft, UiKit.DimTextColor),
            UiKit.TopLeft, new Vector2(16, 0), new Vector2(120, 34));
        status.waveText = UiKit.Place(UiKit.Label(card.Transform, "Wave", "", 18f, TextAlign.MiddleCenter, UiKit.AccentColor),
            UiKit.Top, Vector2.Zero, new Vector2(140, 34));
        status.waveText.Bold = true;
        status.enemiesText = UiKit.Place(UiKit.Label(card.Transform, "Enemies", "", 18f, TextAlign.MiddleRight),
            UiKit.TopRight, new Vector2(-16, 0), new Vector2(160, 34));
    }

    /// <summary>
    /// Takes no controller because it has no buttons: the player cannot leave this panel from here,
    /// so the controller has to move on from it.
    /// </summary>
    private static SceneObject BuildVictory(Transform root)
    {
        var (panel, card) = LevelPanels.Create(root, "VictoryPanel", "VICTORY", new Vector2(640, 240));
        UiKit.Place(UiKit.Label(card, "Message", "All enemies down", 32f, color: UiKit.TextColor),
            UiKit.Top, new Vector2(0, 120), new Vector2(600, 50));
        return panel;
    }

    private static SceneObject BuildComplete(Transform root, GamePlaymenu menu)
    {
        var (panel, card) = LevelPanels.Create(root, "CompletePanel", "LEVEL COMPLETE", new Vector2(720, 560));
        var lines = UiKit.Node(card, "Rewards", out var linesRect);
        // Five rows at a pitch of 48 take 240, so the block runs from 110 to 350 and ends 20 above
        // the "Unlocked" line at 370. Another reward line means raising the 5 and moving what lies
        // below.
        linesRect.At(UiKit.Top, new Vector2(0, 110), new Vector2(560, 5 * 48));
        menu._enemyKillsCoinText = RewardLine(lines.Transform, "Kills", "Kills", 0);
        menu._headshotsCountText = RewardLine(lines.Transform, "Headshots", "Headshots", 1);
        menu._levelBonusCountText = RewardLine(lines.Transform, "LevelBonus", "Level bonus", 2);
        menu._grenadeKillsCountText = RewardLine(lines.Transform, "GrenadeHits", "Grenade hits", 3);
        menu._totalRewardsCountText = RewardLine(lines.Transform, "Total", "Total coins", 4, UiKit.AccentColor);
        // Sits on the panel itself, so each opening runs its OnEnable and the captions are written
        // again from the controller's current counts.
        var breakdown = panel.AddComponent<RewardBreakdown>();
        breakdown.menu = menu;
        // Finds a caption by the row name given to RewardLine plus "/Caption". The names must
        // match exactly, since a missing row gives null and the next member access throws.
        Text Caption(string line) => lines.Transform.Find(line + "/Caption")!.SceneObject.GetComponent<Text>()!;
        breakdown.kills = Caption("Kills");
        breakdown.headshots = Caption("Headshots");
        breakdown.levelBonus = Caption("LevelBonus");
        breakdown.grenadeHits = Caption("GrenadeHits");

        var unlocked = UiKit.Node(card, "Unlocked", out var unlockedRect);
        unlockedRect.At(UiKit.Top, new Vector2(0, 370), new Vector2(560, 50));
        // Caption and value read as one phrase: the caption is right-aligned and ends at 380, the
        // value is left-aligned and starts at 392, a gap of 12.
        UiKit.Place(UiKit.Label(unlocked.Transform, "Caption", "Unlocked: level", 30f, TextAlign.MiddleRight, UiKit.DimTextColor),
            UiKit.TopLeft, Vector2.Zero, new Vector2(380, 50));
        var next = UiKit.Label(unlocked.Transform, "Value", "", 34f, TextAlign.MiddleLeft);
        next.Bold = true;
        UiKit.Place(next, UiKit.TopLeft, new Vector2(392, 0), new Vector2(160, 50));
        menu._levelNextUnlockedText = next;

        // The index and count place each button: with a count of 3, RowButton gives x = -240, 0
        // and 240. Adding or removing a button means changing the count in every call of the row,
        // or it is no longer centred.
        LevelPanels.RowButton(card, "NextButton", "NEXT", 0, 3, menu.NextClicked, UiKit.AccentColor);
        LevelPanels.RowButton(card, "RestartButton", "RESTART", 1, 3, menu.RestartClicked);
        LevelPanels.RowButton(card, "MainMenuButton", "MENU", 2, 3, menu.MainMenuClicked);
        return panel;
    }

    /// <summary>
    /// Builds one row and returns only its amount text, for the controller to fill. A given colour
    /// applies to both caption and amount; without one the caption is dim and the amount uses the
    /// normal text colour.
    /// </summary>
    private static Text RewardLine(Transform parent, string name, string caption, int index, Color? color = null)
    {
        var line = UiKit.Node(parent, name, out var rect);
        rect.At(UiKit.TopLeft, new Vector2(0, index * 48), new Vector2(560, 44));
        UiKit.Place(UiKit.Label(line.Transform, "Caption", caption, 30f, TextAlign.MiddleLeft, color ?? UiKit.DimTextColor),
            UiKit.TopLeft, Vector2.Zero, new Vector2(360, 44));
        var value = UiKit.Label(line.Transform, "Value", "0", 32f, TextAlign.MiddleRight, color ?? UiKit.TextColor);
        value.Bold = true;
        // The offset of -40 keeps the amount clear of the coin: the amount ends at 520 of 560, and
        // the 30-wide coin starts at 530.
        UiKit.Place(value, UiKit.TopRight, new Vector2(-40, 0), new Vector2(180, 44));
        // Every amount on the panel is coins: a coin beside each says so.
        var coin = UiKit.Node(line.Transform, "Coin", out var coinRect);
        coinRect.At(new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(30, 30));
        var icon = coin.AddComponent<Image>();
        icon.Icon = "coin";
        icon.Color = UiKit.AccentColor;
        icon.RaycastTarget = false;
        return value;
    }

    private static SceneObject BuildChapterComplete(Transform root, GamePlaymenu menu)
    {
        var (panel, card) = LevelPanels.Create(root, "ChapterCompletePanel", "CHAPTER COMPLETE", new Vector2(720, 360));
        UiKit.Place(UiKit.Label(card, "Message", "Every level of the campaign is cleared.", 30f),
            UiKit.Top, new Vector2(0, 120), new Vector2(660, 50));
        UiKit.Place(UiKit.Label(card, "Hint", "Your coins are waiting in the store.", 26f, color: UiKit.DimTextColor),
            UiKit.Top, new Vector2(0, 172), new Vector2(660, 40));
        // Differs from the other panels only in its label: REPLAY runs the same RestartClicked as
        // their RESTART buttons.
        LevelPanels.RowButton(card, "RestartButton", "REPLAY", 0, 2, menu.RestartClicked);
        LevelPanels.RowButton(card, "MainMenuButton", "MENU", 1, 2, menu.MainMenuClicked, UiKit.AccentColor);
        return panel;
    }

    private static SceneObject BuildFailed(Transform root, GamePlaymenu menu)
    {
        var (panel, card) = LevelPanels.Create(root, "FailedPanel", "MISSION FAILED", new Vector2(640, 300), new Color(0.9f, 0.25f, 0.2f));
        UiKit.Place(UiKit.Label(card, "Message", "You were taken down.", 30f),
            UiKit.Top, new Vector2(0, 120), new Vector2(600, 50));
        LevelPanels.RowButton(card, "RestartButton", "RESTART", 0, 2, menu.RestartClicked, UiKit.AccentColor);
        LevelPanels.RowButton(card, "MainMenuButton", "MENU", 1, 2, menu.MainMenuClicked);
        return panel;
    }

    private static SceneObject BuildLevelError(Transform root, GamePlaymenu menu)
    {
        var (panel, card) = LevelPanels.Create(root, "LevelErrorPanel", "LEVEL UNAVAILABLE", new Vector2(720, 320), new Color(0.9f, 0.25f, 0.2f));
        UiKit.Place(UiKit.Label(card, "Message", "This level could not be loaded.", 30f),
            UiKit.Top, new Vector2(0, 116), new Vector2(660, 50));
        UiKit.Place(UiKit.Label(card, "Hint", "The error log says what is wrong with it.", 26f, color: UiKit.DimTextColor),
            UiKit.Top, new Vector2(0, 166), new Vector2(660, 40));
        // A single button with a count of 1 gets x = 0, the middle of the card.
        LevelPanels.RowButton(card, "MainMenuButton", "MENU", 0, 1, menu.MainMenuClicked, UiKit.AccentColor);
        return panel;
    }

    /// <summary>
    /// The four callbacks share the type Action, so the compiler cannot catch a swap; their order
    /// must stay resume, restart, settings, main menu.
    /// </summary>
    private static SceneObject BuildPause(Transform root, GamePlaymenu menu) =>
        LevelPanels.Pause(root, menu.ResumeClicked, menu.RestartClicked, menu.SettingClicked, menu.MainMenuClicked);

    // The one settings panel of the game, on its own canvas over this one; the pause panel stays under it.
    private static SceneObject BuildSettings(GamePlaymenu menu, Func<Action, SceneObject> settingsPanel)
    {
        // The builder receives the controller's SettingClose as its close action, but not this
        // canvas's root. The panel is then deactivated here, so it starts closed whatever state
        // the builder left it in.
        var panel = settingsPanel(menu.SettingClose);
        panel.SetActive(false);
        return panel;
    }
}
