using Salvo.Engine;
using Salvo.Game.Weapons;
using Salvo.Game.Progress;

namespace Salvo.Game.Menus;

/// <summary>Makes the store open on a gun next time: its category and its place there.</summary>
public static class StoreJump
{
    public static void To(GunEntry gun)
    {
        Prefs.SetInt(PrefKeys.LastOpenCat, (int)gun.Category);
        Prefs.SetInt(PrefKeys.LastOpenGunIndex, PlaceInCategory(gun));
    }

    /// <summary>The gun's position among the guns of its store category.</summary>
    public static int PlaceInCategory(GunEntry gun)
    {
        var list = GunCatalogue.InCategory(gun.Category);
        for (var i = 0; i < list.Count; i++)
            if (list[i].Name == gun.Name) return i;
        return 0;
    }
}
