/*
 * Builds and starts a one-scene level with a player, a camera and the full weapon inventory, for
 * tests that need a real selector. The weapon root hangs under the camera, and the camera under
 * the player. The caller owns the returned host and must dispose it.
 */
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Controls;
using Salvo.Game.Player;
using Salvo.Game.Weapons;

namespace Salvo.Game.Tests.Weapons;

/// <summary>A level-style player (controller, camera and the whole inventory) with the two loadout slots named, started.</summary>
internal static class InventoryRig
{
    public static (HeadlessHost Host, weaponselector Selector) Start(string slot1, string slot2)
    {
        weaponselector selector = null!;
        var host = new HeadlessHost(new[]
        {
            new SceneDefinition("Level", () =>
            {
                var player = new SceneObject("Player") { Tag = "Player" };
                player.AddComponent<playercontroller>();
                var cam = new SceneObject("Camera", player.Transform);
                cam.AddComponent<camerarotate>();
                selector = WeaponInventoryBuilder.Build(new SceneObject("WeaponRoot", cam.Transform).Transform, player);
            }),
        }, controls: GameControls.Layout);
        // The slots are saved after the host exists but before Start, so the level finds them when
        // it begins.
        Prefs.SetString(PrefKeys.Slot1, slot1);
        Prefs.SetString(PrefKeys.Slot2, slot2);
        host.Start(0);
        // The selector is assigned while the scene is built, so it can be returned only after
        // Start.
        return (host, selector);
    }
}
