using Salvo.Engine;
using Salvo.Game.Weapons;
using Salvo.Game.Progress;

namespace Salvo.Game.Menus;

/// <summary>Makes the store open on a gun next time: its category and its place there.</summary>
public static class StoreJump
{
    public static void To(GunEntry gun)
    {
        var list = GunCatalogue.InCategory(gun.Category);
        var at = 0;
        for (var i = 0; i < list.Count; i++)
            if (list[i].Name == gun.Name) at = i;
        Prefs.SetInt(PrefKeys.LastOpenCat, (int)gun.Category);
        Prefs.SetInt(PrefKeys.LastOpenGunIndex, at);
    }
}
