using System.Globalization;
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Levels;
using Salvo.Game.UI;
using Salvo.Game.Progress;

namespace Salvo.Game.Menus;

/// <summary>
/// The campaign's level select: a tile per level (locked ones greyed with a lock and the word
/// LOCKED, saying so when clicked), the chosen one outlined, and NEXT on to the loadout.
/// </summary>
public static class LevelSelectBuilder
{
    /// <summary>A level's tile in the colour of its theme, toned down toward the buttons' own so the number reads.</summary>
    public static Color TileColor(int level)
    {
        var map = LevelMaps.TryGet(level);
        var theme = map == null ? LevelThemes.Fallback : LevelThemes.TryGet(map.Settings.Theme) ?? LevelThemes.Fallback;
        return Mix(UiKit.ButtonColor, theme.Tint, 0.55f);
    }

    /// <summary>
    /// The maps of the profile's "maps" folder under CUSTOM, one tile beside the difficulty:
    /// a click reads the map it names and chooses it (or says on the label why it cannot be
    /// played); the next click goes on to the next map of the folder.
    /// </summary>
    private static void BuildCustom(Transform panel, LevelHandler handler, Func<SelectedLevelDisplay?> display)
    {
        var files = CustomMaps.Files();
        if (files.Count == 0) return;
        var row = UiKit.Node(panel, "Custom", out var rowRect);
        rowRect.At(UiKit.Top, new Vector2(-(6 * 176 - 16) / 2f + 100f, 30f + 3 * 136 + 22f), new Vector2(200f, 52f));
        MenuUi.Text(row.Transform, "Caption", "CUSTOM", 16f, UiKit.TopLeft, new Vector2(0f, -22f), new Vector2(200f, 20f),
            TextAlign.MiddleLeft, color: UiKit.DimTextColor, bold: true);
        var next = 0;
        Text? label = null;
        var button = UiKit.Button(row.Transform, "Map", Title(files[0]), () =>
        {
            UiSound.Play("click");
            // Once a map of the folder is chosen (or refused), the tile moves on to the next one.
            var path = files[next % files.Count];
            if (label != null) label.Value = Title(path);
            next++;
            try
            {
                CustomMaps.Chosen = CustomMaps.Load(path);
                handler.OnSelectLevel(CustomMaps.Level);
            }
            catch (LevelMapException ex)
            {
                Log.Warning("Custom map: " + ex.Message);
                display()?.ShowNotice("CANNOT PLAY THIS MAP\n" + ex.Message);
            }
        }, UiKit.TopLeft, Vector2.Zero, new Vector2(200f, 52f), fontSize: 20f);
        label = button.GetComponentInChildren<Text>()!;
        label.Bold = true;
    }

    private static string Title(string path) =>
        Path.GetFileNameWithoutExtension(path).ToUpperInvariant();

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A);

    public static SceneObject Build(Transform panels, MenuUIController menu, int loadout)
    {
        var panel = MenuUi.Panel(panels, "LevelSelect", backdrop: true);
        var t = panel.Transform;
        var levels = UiKit.Node(t, "Levels", out var levelsRect);
        levelsRect.At(UiKit.Top, new Vector2(0f, 30f), new Vector2(6 * 176 - 16, 3 * 136 - 16));
        var handler = levels.AddComponent<LevelHandler>();
        handler.i = 0;
        var tiles = new Image?[LevelMaps.Count];
        SelectedLevelDisplay? display = null;
        for (var n = 1; n <= LevelMaps.Count; n++)
        {
            var level = n;
            var col = (n - 1) % 6;
            var row = (n - 1) / 6;
            var button = UiKit.Button(levels.Transform, "Level" + n, n.ToString(CultureInfo.InvariantCulture), () =>
            {
                UiSound.Play("click");
                handler.OnSelectLevel(level);
            }, UiKit.TopLeft, new Vector2(col * 176, row * 136), new Vector2(160, 120), TileColor(level), fontSize: 44f);
            button.GetComponentInChildren<Text>()!.Bold = true;
            if (LevelMaps.TryGet(level) is { } map)
                MenuUi.Text(button.Transform, "Name", map.Settings.Name.ToUpperInvariant(), 15f, UiKit.TopLeft, new Vector2(10f, 8f), new Vector2(112f, 22f),
                    TextAlign.MiddleLeft, color: UiKit.TextColor, bold: true);
            button.Interactable = n == 1;
            tiles[n - 1] = button.GetComponent<Image>();
            // The badge goes with the lock: LevelUnlocker switches it off on an open level.
            var badge = UiKit.Node(button.Transform, "Lock", out var badgeRect);
            badgeRect.Stretch();
            var shade = badge.AddComponent<Image>();
            shade.Color = new Color(0f, 0f, 0f, 0.45f);
            shade.Roundness = 0.3f;
            // The badge takes the click a locked tile would swallow, to say why nothing happens.
            var notice = badge.AddComponent<Button>();
            notice.OnClick.AddListener(() =>
            {
                UiSound.Play("click");
                display?.ShowLocked(level);
            });
            MenuUi.Icon(badge.Transform, "Icon", "lock", UiKit.TopRight, new Vector2(-8f, 8f), 30f);
            MenuUi.Text(badge.Transform, "Locked", "LOCKED", 18f, UiKit.Bottom, new Vector2(0f, -8f), new Vector2(150f, 24f), color: UiKit.DimTextColor, bold: true);
            badge.AddComponent<LevelUnlocker>();
        }

        BuildCustom(t, handler, () => display);
        var difficulty = UiKit.Node(t, "Difficulty", out var difficultyRect);
        difficultyRect.At(UiKit.Bottom, new Vector2(0f, -138f), new Vector2(3 * 180 - 20, 52f));
        for (var i = 0; i < DifficultyChoices.Choices.Length; i++)
        {
            var (choice, text) = DifficultyChoices.Choices[i];
            var button = UiKit.Button(difficulty.Transform, "Difficulty" + text, text, null, UiKit.TopLeft, new Vector2(i * 180, 0), new Vector2(160, 52), fontSize: 24f);
            DifficultyChoices.Attach(button, choice);
        }

        var chosen = MenuUi.Text(t, "SelectedLevel", "", 30f, UiKit.Bottom, new Vector2(-210f, -44f), new Vector2(400f, 60f), TextAlign.MiddleRight, bold: true);
        var next = MenuUi.Button(t, "NextButton", "NEXT", () => menu.NextButton(loadout), UiKit.Bottom, new Vector2(170f, -40f),
            new Vector2(280f, 76f), UiKit.AccentColor, 34f);
        display = panel.AddComponent<SelectedLevelDisplay>();
        display.label = chosen;
        display.play = next;
        display.tiles = tiles;
        return panel;
    }
}
