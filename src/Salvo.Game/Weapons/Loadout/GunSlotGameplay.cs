using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Controls;
using Salvo.Game.Progress;

namespace Salvo.Game.Weapons;

/// <summary>
/// The two in-level slot buttons: shows the button of each carried gun ("Slot1", "Slot2") and
/// asks the inventory for the slot-1 gun when the level starts, or for a slot's gun when its
/// button is pressed. Each new press of the cycle input asks for the next of slot 1, slot 2
/// and the knife (weapon 0), which the inventory's own cycle rule then brings out; the cycle
/// input below 0 (the wheel turned up) asks for the one before. Keys 1, 2 and 3 (rebindable)
/// ask for slot 1, slot 2 and the knife like the buttons do. The button of the gun in hand is outlined.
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

    private int _cycleBefore;
    private int _shownInHand = int.MinValue;

    /// <summary>Outline of the slot button whose gun is in hand.</summary>
    public static readonly Color InHandOutline = new(0.96f, 0.62f, 0.12f);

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
        if (weaponselector == null) return;
        // A paused game takes no weapon keys: the switch would run the moment play resumes.
        if (Time.TimeScale <= 0f)
        {
            _cycleBefore = 0;
            ShowInHand(weaponselector.currentWeapon);
            return;
        }
        // The raw value, so that a second press soon after the first is a new press.
        var raw = Input.GetAxisRaw(CycleInput);
        var cycle = raw > 0f ? 1 : raw < 0f ? -1 : 0;
        if (cycle != 0 && cycle != _cycleBefore)
        {
            var slots = (Requested(gunslistSlot1, i), Requested(gunslistSlot2, j));
            weaponselector.SelectGunBtnClicked(StepInCycle(weaponselector.SelectedIndexByBtn, slots.Item1, slots.Item2, cycle));
        }
        _cycleBefore = cycle;

        if (Input.GetButtonDown(Slot1Input)) SelectGunSlot1();
        if (Input.GetButtonDown(Slot2Input)) SelectGunSlot2();
        if (Input.GetButtonDown(KnifeInput)) weaponselector.SelectGunBtnClicked(KnifeIndex);
        ShowInHand(weaponselector.currentWeapon);
    }

    private void ShowInHand(int weapon)
    {
        if (weapon == _shownInHand) return;
        _shownInHand = weapon;
        Outline(gunslistSlot1, i, weapon);
        Outline(gunslistSlot2, j, weapon);
    }

    private static void Outline(SceneObject[] list, int position, int weapon)
    {
        if ((uint)position >= (uint)list.Length || list[position]?.GetComponent<Image>() is not { } img) return;
        var inHand = Requested(list, position) == weapon;
        img.Outline = inHand ? 3f : 0f;
        img.OutlineColor = InHandOutline;
    }

    public const string CycleInput = "CycleWeapons";

    /// <summary>The control layout's buttons for slot 1, slot 2 and the knife (keys 1, 2 and 3 unless rebound).</summary>
    public const string Slot1Input = GameControls.Slot1, Slot2Input = GameControls.Slot2, KnifeInput = GameControls.Knife;

    /// <summary>The inventory index of the knife, last in the cycle.</summary>
    public const int KnifeIndex = 0;

    /// <summary>The weapon after <paramref name="last"/> in the cycle slot 1 → slot 2 → knife; an empty slot (-1) is skipped.</summary>
    public static int NextInCycle(int last, int slot1, int slot2) => StepInCycle(last, slot1, slot2, 1);

    /// <summary>The weapon <paramref name="step"/> places after <paramref name="last"/> in the cycle (−1: the one before).</summary>
    public static int StepInCycle(int last, int slot1, int slot2, int step)
    {
        Span<int> order = stackalloc int[3];
        var n = 0;
        foreach (var weapon in stackalloc[] { slot1, slot2, KnifeIndex })
            if (weapon >= 0 && !order[..n].Contains(weapon)) order[n++] = weapon;
        for (var k = 0; k < n; k++)
            if (order[k] == last) return order[((k + step) % n + n) % n];
        return order[0];
    }

    /// <summary>
    /// A weapon picked up in the level: one a slot already holds just comes out; any other takes
    /// slot 2 (its button replaces the old one) for the rest of the level and comes out. The
    /// saved loadout is left as it is. False for a name with no button.
    /// </summary>
    public bool Carry(string name)
    {
        if (i >= 0 && slot1 == name)
        {
            SelectGunSlot1();
            return true;
        }
        if (j < 0 || slot2 != name)
        {
            var k = Position(gunslistSlot2, name);
            if (k < 0) return false;
            if ((uint)j < (uint)gunslistSlot2.Length) gunslistSlot2[j].SetActive(false);
            gunslistSlot2[k].SetActive(true);
            j = k;
            slot2 = name;
            _shownInHand = int.MinValue;
        }
        SelectGunSlot2();
        return true;
    }

    /// <summary>
    /// A weapon handed over by its inventory position (the range's kiosk), carried as
    /// <see cref="Carry(string)"/> carries a picked-up one; false when no slot button has it.
    /// </summary>
    public bool Carry(int inventoryIndex)
    {
        foreach (var entry in gunslistSlot2)
            if (entry.GetComponent<Slot1GunListIndex>() is { } e && e.index == inventoryIndex) return Carry(entry.Name);
        return false;
    }

    private static int Position(SceneObject[] list, string name)
    {
        for (var k = 0; k < list.Length; k++)
            if (list[k] != null && list[k].Name == name) return k;
        return -1;
    }

    /// <summary>Slot 1's button.</summary>
    public void SelectGunSlot1() => Request(gunslistSlot1, i);

    /// <summary>Slot 2's button.</summary>
    public void SelectGunSlot2() => Request(gunslistSlot2, j);

    private static int Show(SceneObject[] list, string name)
    {
        var k = Position(list, name);
        if (k >= 0) list[k].SetActive(true);
        return k;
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
