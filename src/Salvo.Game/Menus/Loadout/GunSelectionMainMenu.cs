/*
 * Holds the state of the loadout's two weapon slots and keeps their pictures, prompts, titles and
 * start button in step with it. Clicking a slot runs OpenList, which empties that slot and shows
 * its gun list; clicking a gun runs Select, which either fills the slot and saves the gun's name
 * in Prefs or sends the player to the store. Both paths end in CheckBothGunsSelected, which reads
 * the two flags to show or hide the start button.
 */
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Weapons;

namespace Salvo.Game.Menus;

/// <summary>
/// The loadout panel: a primary and a secondary gun list. Only owned guns can be chosen; an
/// unowned one opens the store. The start button shows once both slots are chosen here.
/// </summary>
public sealed class GunSelectionMainMenu : Behaviour
{
    public const string PrimaryPrompt = "SELECT PRIMARY WEAPON";
    public const string SecondaryPrompt = "SECONDARY WEAPON";
    public const string PrimaryChosen = "PRIMARY";
    public const string SecondaryChosen = "SECONDARY";
    public static readonly Color ChosenColor = Color.FromBytes(0, 215, 255);
    public const string LockChild = "lock";

    /// <summary>
    /// These references start null or empty and are filled by LoadoutPanelBuilder after the
    /// component is added, so the methods here check for null before using them.
    /// </summary>
    public Text? priGunTitle;
    public Text? secondaryGunTitle;
    public bool havePriGun;
    public bool havesecondryGun;
    public SceneObject? priGunscrollview;
    public SceneObject? secondryGunscrollview;
    public SceneObject?[] PriGunImgList = Array.Empty<SceneObject?>();
    public SceneObject?[] SecondryGunImgList = Array.Empty<SceneObject?>();
    public Button?[] PriGunBtns = Array.Empty<Button?>();
    public Button?[] SecdryGunBtns = Array.Empty<Button?>();
    public SceneObject? startBtn;
    public SceneObject? PriunselectedAni;
    public SceneObject? SecdryunselectedAni;

    protected override void OnEnable()
    {
        // Ownership is read again each time the panel is enabled, so a gun bought in the store
        // meanwhile loses its lock on return.
        Unlock(PriGunBtns);
        Unlock(SecdryGunBtns);
        startBtn?.SetActive(false);
        PriunselectedAni?.SetActive(true);
        SecdryunselectedAni?.SetActive(true);
        if (priGunTitle != null) priGunTitle.Value = PrimaryPrompt;
        if (secondaryGunTitle != null) secondaryGunTitle.Value = SecondaryPrompt;
    }

    public void OpenPriScrollview() => OpenList(primary: true);

    public void OpenSecondryScrollview() => OpenList(primary: false);

    public void SelectPriGun(int index) => Select(primary: true, index);

    public void SelectSecondryGun(int index) => Select(primary: false, index);

    /// <summary>Saves the store category to open on, so a gun button can send the store to that gun.</summary>
    public void CurrentGunCatClicked(int CurrentGunCatIndex) => Prefs.SetInt(PrefKeys.LastOpenCat, CurrentGunCatIndex);

    public void CurrentGunindexClicked(int CurrentGunIndex) => Prefs.SetInt(PrefKeys.LastOpenGunIndex, CurrentGunIndex);

    public void CheckBothGunsSelected() => startBtn?.SetActive(havePriGun && havesecondryGun);

    /// <summary>
    /// Opening a list gives up the slot's current choice: with both slots filled, opening the
    /// primary list makes the check false and true, so the start button hides until a primary is
    /// picked again. The name saved in Prefs is left as it was.
    /// </summary>
    private void OpenList(bool primary)
    {
        (primary ? secondryGunscrollview : priGunscrollview)?.SetActive(false);
        (primary ? priGunscrollview : secondryGunscrollview)?.SetActive(true);
        foreach (var picture in primary ? PriGunImgList : SecondryGunImgList) picture?.SetActive(false);
        if (primary) havePriGun = false;
        else havesecondryGun = false;
        (primary ? PriunselectedAni : SecdryunselectedAni)?.SetActive(true);
        var title = primary ? priGunTitle : secondaryGunTitle;
        if (title != null)
        {
            title.Value = primary ? PrimaryPrompt : SecondaryPrompt;
            title.Color = Color.White;
        }
        UiSound.Play("gunclick");
        CheckBothGunsSelected();
    }

    private void Select(bool primary, int index)
    {
        var pictures = primary ? PriGunImgList : SecondryGunImgList;
        if (index < 0 || index >= pictures.Length || pictures[index] == null) return;
        // The picture object's name is the gun's name: it decides ownership and is what gets
        // saved, so renaming these objects breaks both.
        var name = pictures[index]!.Name;
        if (!GunOwnership.Owns(name))
        {
            // Leaves before anything is changed, so clicking an unowned gun keeps the slot's state
            // and saved name.
            MenuUIController.instance?.NextButton(MenuUIController.StorePanel);
            return;
        }
        Prefs.SetString(primary ? PrefKeys.Slot1 : PrefKeys.Slot2, name);
        UiSound.Play("headShot");
        foreach (var picture in pictures) picture?.SetActive(false);
        pictures[index]!.SetActive(true);
        (primary ? PriunselectedAni : SecdryunselectedAni)?.SetActive(false);
        if (primary) havePriGun = true;
        else havesecondryGun = true;
        var title = primary ? priGunTitle : secondaryGunTitle;
        if (title != null)
        {
            title.Value = primary ? PrimaryChosen : SecondaryChosen;
            title.Color = ChosenColor;
        }
        CheckBothGunsSelected();
    }

    /// <summary>
    /// Only ever removes locks. Buttons are matched to guns by their object name, and null entries
    /// are skipped.
    /// </summary>
    private static void Unlock(Button?[] buttons)
    {
        foreach (var button in buttons)
        {
            if (button == null || !GunOwnership.Owns(button.Name)) continue;
            button.Interactable = true;
            button.SceneObject.Transform.Find(LockChild)?.SceneObject.SetActive(false);
        }
    }
}
