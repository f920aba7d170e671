using Salvo.Engine;

namespace Salvo.Game.Weapons;

/// <summary>
/// The two in-level slot buttons: shows the button of each carried gun ("Slot1", "Slot2") and
/// asks the inventory for the slot-1 gun when the level starts, or for a slot's gun when its
/// button is pressed.
/// </summary>
public sealed class GunSlotGameplay : Behaviour
{
    public SceneObject[] gunslistSlot1 = Array.Empty<SceneObject>();
    public SceneObject[] gunslistSlot2 = Array.Empty<SceneObject>();
    public weaponselector? weaponselector;
    public string slot1 = "";
    public string slot2 = "";

    /// <summary>Positions of the carried guns in their lists; -1 when a saved name has no button.</summary>
    public int i = -1;
    public int j = -1;

    protected override void OnStart()
    {
        slot1 = Prefs.GetString(PrefKeys.Slot1);
        slot2 = Prefs.GetString(PrefKeys.Slot2);
        i = Show(gunslistSlot1, slot1);
        j = Show(gunslistSlot2, slot2);
        SelectGunSlot1();
    }

    /// <summary>Slot 1's button.</summary>
    public void SelectGunSlot1() => Request(gunslistSlot1, i);

    /// <summary>Slot 2's button.</summary>
    public void SelectGunSlot2() => Request(gunslistSlot2, j);

    private static int Show(SceneObject[] list, string name)
    {
        for (var k = 0; k < list.Length; k++)
        {
            if (list[k] == null || list[k].Name != name) continue;
            list[k].SetActive(true);
            return k;
        }
        return -1;
    }

    // A saved name that matches no button leaves its slot without a gun.
    private void Request(SceneObject[] list, int position)
    {
        if ((uint)position >= (uint)list.Length || weaponselector == null) return;
        var entry = list[position].GetComponent<Slot1GunListIndex>();
        if (entry != null) weaponselector.SelectGunBtnClicked(entry.index);
    }
}
