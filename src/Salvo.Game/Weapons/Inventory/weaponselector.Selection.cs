/*
 * Carries out weapon changes as timed sequences. Each frame OnUpdate asks WantsSelection, then
 * Select records the old and new index and starts selectWeapon, which retracts one weapon, waits
 * and brings out the other. Hiding and unhiding work on a single index and leave currentWeapon
 * alone.
 */
using System.Collections;
using Salvo.Engine;

namespace Salvo.Game.Weapons;

public sealed partial class weaponselector
{
    /// <summary>Seconds between "doRetract" and the swap in <see cref="selectWeapon"/>.</summary>
    public const float SwapDelay = 0.5f;

    /// <summary>Seconds a hide or unhide takes.</summary>
    public const float HideDelay = 0.15f;

    /// <summary>
    /// A click made too early stays pending, because only Select clears selectBtnClicked.
    /// </summary>
    private bool WantsSelection()
    {
        var now = Time.GameTime;
        if (now <= nextselect || !canswitch) return false;
        return Input.GetAxis("CycleWeapons") > 0f || (selectBtnClicked && !hideweapons);
    }

    private void Select()
    {
        nextselect = Time.GameTime + selectInterval;
        var target = TargetOf(SelectedIndexByBtn);
        // selectWeapon reads previousWeapon again after its wait, so selectInterval must outlast
        // SwapDelay.
        previousWeapon = currentWeapon;
        currentWeapon = target;
        if (target != previousWeapon)
        {
            playSwithSound();
            StartSequence(selectWeapon(target));
        }
        selectBtnClicked = false;
    }

    /// <summary>The first owned weapon from the requested index on; weapon 0 when there is none.</summary>
    private int TargetOf(int requested)
    {
        if (requested < 0 || requested >= Weapons.Length) return 0;
        // Searches upwards without wrapping: with only 0 and 3 owned, a request for 1 gives 3.
        for (var i = requested; i < Weapons.Length && i < HaveWeapons.Length; i++)
            if (HaveWeapons[i]) return i;
        return 0;
    }

    /// <summary>
    /// At level start both indices are 0, so weapon 0 itself comes out after the delay.
    /// </summary>
    private IEnumerator selectWeapon(int index)
    {
        Weapon(previousWeapon)?.BroadcastMessage(nameof(WeaponBase.doRetract));
        yield return Wait.Seconds(SwapDelay);
        Weapon(previousWeapon)?.SetActive(false);
        var next = Weapon(index);
        if (next == null) yield break;
        next.SetActive(true);
        next.BroadcastMessage(nameof(WeaponBase.doNormal));
    }

    private IEnumerator hidecurrentWeapon(int index)
    {
        Weapon(index)?.BroadcastMessage(nameof(WeaponBase.doRetract));
        yield return Wait.Seconds(HideDelay);
        Weapon(index)?.SetActive(false);
        oldhideweapons = hideweapons;
    }

    private IEnumerator unhidecurrentWeapon(int index)
    {
        yield return Wait.Seconds(HideDelay);
        var w = Weapon(index);
        if (w != null)
        {
            w.SetActive(true);
            w.BroadcastMessage(nameof(WeaponBase.doNormal));
        }
        // Once the flags match, OnUpdate stops starting this sequence.
        oldhideweapons = hideweapons;
    }

    /// <summary>
    /// The unsigned cast makes a negative index huge, so it also gives null.
    /// </summary>
    private SceneObject? Weapon(int index) => (uint)index < (uint)Weapons.Length ? Weapons[index] : null;
}
