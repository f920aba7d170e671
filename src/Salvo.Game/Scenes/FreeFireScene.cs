using System.Numerics;
using Salvo.Engine;
using Salvo.Game.Levels;
using Salvo.Game.Menus;
using Salvo.Game.Player;
using Salvo.Game.Progress;
using Salvo.Game.Weapons;

namespace Salvo.Game.Scenes;

/// <summary>
/// Build index 3: the free-fire range. The first-person player with the whole arsenal shoots
/// at static and sliding targets, and swaps guns at the kiosk beside the firing line.
/// </summary>
public static class FreeFireScene
{
    public const string Name = SceneNames.FreeFire;

    /// <summary>The range; <paramref name="onSpawn"/> puts the player on its firing line.</summary>
    public static SceneDefinition Create(Func<Transform, SceneObject> onSpawn) => new(Name, () => Build(onSpawn));

    /// <summary>Builds the range with the player on its firing line (the training ground builds on it too).</summary>
    internal static RangeBuilder.Built Build(Func<Transform, SceneObject> onSpawn)
    {
        SettingsKeeper.Ensure();
        LevelEnvironment.Build();
        var range = RangeBuilder.Build();
        var hud = RangeBuilder.Hud(range.Score);
        // The campaign's on-screen controls, under the range's labels.
        LevelHudControls.Build(hud.Transform).Transform.SetSiblingIndex(0);
        var loading = ModePauseBuilder.Build(SettingsPanel.Build).loadingPanel;

        var player = onSpawn(range.Spawn);
        var controller = player.GetComponent<playercontroller>();
        if (controller != null) controller.LoadingPanel = loading;
        var kiosk = range.KioskZone.AddComponent<GunSelectionContollerFreeFireMode>();
        var selector = player.GetComponent<weaponselector>();
        kiosk.weaponselector = selector;
        // A pick names the new gun on a slot button, and comes with a full reserve.
        kiosk.picked = index =>
        {
            foreach (var slots in SceneObject.FindObjectsOfType<GunSlotGameplay>())
                if (slots.weaponselector == selector) slots.Carry(index);
            if (selector != null) RangeAmmo.TopUp(selector, index);
        };
        // The kiosk's floating name too: from the menu's camera it would stand behind the menu's own title.
        kiosk.onOffObjects = new[]
        {
            player.GetComponentInChildren<camerarotate>(true)?.SceneObject, SceneObject.Find("WeaponHud"), hud,
            range.Root.Transform.Find(RangeBuilder.KioskName + "/" + RangeBuilder.KioskNameLabel)?.SceneObject,
        };
        kiosk.heldWhileOpen = new Behaviour?[] { controller, player.GetComponent<playerrotate>() };
        var kioskAt = RangeBuilder.KioskAt;
        kiosk.MenuCamera = KioskMenuBuilder.Build(kioskAt + new Vector3(3.2f, 1.9f, -1.5f), kioskAt + new Vector3(-1.2f, 1.2f, 0f), kiosk);
        return range;
    }
}
