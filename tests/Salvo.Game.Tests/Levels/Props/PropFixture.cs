using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.Hosting;
using Salvo.Game.Player;
using Salvo.Game.Weapons;
using Salvo.Game.Tests.Progress;
using Salvo.Game.Progress;

namespace Salvo.Game.Tests.Levels;

/// <summary>The real level scene with the real player, and ways to put the player somewhere.</summary>
internal static class PropFixture
{
    /// <summary>A level in the campaign's mode (explosions hurt every body there) with the default loadout.</summary>
    public static HeadlessHost Start(int level, int mode = 2) =>
        LevelFixture.Start(level, () =>
        {
            Prefs.SetInt(PrefKeys.Mode, mode);
            Prefs.SetString(PrefKeys.Slot1, "Revolver");
            Prefs.SetString(PrefKeys.Slot2, "MP-9");
        }, withPlayer: true);

    public static SceneObject Player => SceneObject.FindWithTag("Player")!;
    public static playercontroller Controller => Player.GetComponent<playercontroller>()!;
    public static weaponselector Inventory => Player.GetComponent<weaponselector>()!;

    /// <summary>Stands the player's feet on a point, facing a way (level), as a teleport would.</summary>
    public static void Place(Vector3 feet, Vector3 facing)
    {
        facing.Y = 0f;
        Player.Transform.SetPositionAndRotation(feet, EulerMath.LookRotation(Vector3.Normalize(facing), Vector3.UnitY));
    }

    /// <summary>Every object of a name under the level's props.</summary>
    public static List<SceneObject> Named(string name)
    {
        var found = new List<SceneObject>();
        var props = SceneObject.FindObjectsOfType<Salvo.Game.Levels.LevelContent>()
            .First(l => l.IsActiveAndEnabled).Transform.Find("Content/Props");
        foreach (var child in props!.Children)
            if (child.SceneObject.Name == name) found.Add(child.SceneObject);
        return found;
    }
}
