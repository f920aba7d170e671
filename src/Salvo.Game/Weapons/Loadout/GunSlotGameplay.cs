using Salvo.Engine;
using Salvo.Game.Progress;

namespace Salvo.Game.Weapons;

/// <summary>
/// The two in-level slot buttons: shows the button of each carried gun ("Slot1", "Slot2") and
/// asks the inventory for the slot-1 gun when the level starts, or for a slot's gun when its
/// button is pressed. Each new press of the cycle input asks for the next of slot 1, slot 2
/// and the knife (weapon 0), which the inventory's own cycle rule then brings out.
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

    private bool _cyclingBefore;

    protected override void OnStart()
    {
        slot1 = Prefs.GetString(PrefKeys.Slot1);
        slot2 = Prefs.GetString(PrefKeys.Slot2);
        i = Show(gunslistSlot1, slot1);
        j = Show(gunslistSlot2, slot2);
        SelectGunSlot1();
    }

    // Runs before the inventory's update (it is made first), so the inventory's cycle
    // selection in the same frame already takes the other slot.
    protected override void OnUpdate()
    {
        var cycling = Input.GetAxis(CycleInput) > 0f;
        if (cycling && !_cyclingBefore && weaponselector != null)
        {
            var next = NextInCycle(weaponselector.SelectedIndexByBtn, Requested(gunslistSlot1, i), Requested(gunslistSlot2, j));
            weaponselector.SelectGunBtnClicked(next);
        }
        _cyclingBefore = cycling;
    }

    public const string CycleInput = "CycleWeapons";

    /// <summary>The inventory index of the knife, last in the cycle.</summary>
    public const int KnifeIndex = 0;

    /// <summary>The weapon after <paramref name="last"/> in the cycle slot 1 → slot 2 → knife; an empty slot (-1) is skipped.</summary>
    public static int NextInCycle(int last, int slot1, int slot2)
    {
        Span<int> order = stackalloc int[3];
        var n = 0;
        foreach (var weapon in stackalloc[] { slot1, slot2, KnifeIndex })
            if (weapon >= 0 && !order[..n].Contains(weapon)) order[n++] = weapon;
        for (var k = 0; k < n; k++)
            if (order[k] == last) return order[(k + 1) % n];
        return order[0];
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
        var index = Requested(list, position);
        if (index >= 0 && weaponselector != null) weaponselector.SelectGunBtnClicked(index);
    }

    private static int Requested(SceneObject[] list, int position) =>
        (uint)position < (uint)list.Length && list[position].GetComponent<Slot1GunListIndex>() is { } entry ? entry.index : -1;
}
