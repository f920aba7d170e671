/*
 * Builds the kiosk's camera with its canvas as a child, so that switching the one returned object
 * shows or hides the whole menu. A click goes to the kiosk's SelectGun, which closes the menu and
 * passes the gun on. Build does not set the kiosk's MenuCamera, the field through which the kiosk
 * switches its menu.
 */
using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;
using Salvo.Game.Weapons;

namespace Salvo.Game.Menus;

/// <summary>
/// The kiosk's menu view: a camera looking at the kiosk and, over it, one button for every
/// weapon of the arsenal. Off until the kiosk opens it.
/// </summary>
public static class KioskMenuBuilder
{
    public const string Name = "MenuCamera";
    public const string CanvasName = "KioskMenu";
    public const int Columns = 5;

    public static SceneObject Build(Vector3 eye, Vector3 lookAt, GunSelectionContollerFreeFireMode kiosk)
    {
        var menuCamera = new SceneObject(Name);
        menuCamera.Transform.Position = eye;
        menuCamera.Transform.Rotation = EulerMath.LookRotation(lookAt - eye, Vector3.UnitY);
        menuCamera.AddComponent(new Camera { FieldOfView = 55f, Near = 0.05f, Far = 300f, Depth = 3f });

        var canvas = UiKit.Canvas(CanvasName, 20);
        canvas.Transform.SetParent(menuCamera.Transform, false);
        var card = UiKit.Panel(canvas.Transform, "Card", UiKit.PanelColor, 0.08f);
        // Rounds up so that a part-filled last row still counts: 11 guns make (11 + 4) / 5 = 3
        // rows.
        var rows = (GunCatalogue.Every.Count + Columns - 1) / Columns;
        var size = new Vector2(Columns * 210f + 40f, rows * 62f + 130f);
        UiKit.Place(card, UiKit.Middle, Vector2.Zero, size);
        card.AddComponent<FocusOnOpen>();
        var title = UiKit.Label(card.Transform, "Title", "GUN KIOSK", 44f, color: UiKit.AccentColor);
        title.Bold = true;
        UiKit.Place(title, UiKit.Top, new Vector2(0f, 20f), new Vector2(600f, 54f));
        UiKit.Place(UiKit.Label(card.Transform, "Hint", "Pick a weapon to try on the range", 22f, color: UiKit.DimTextColor),
            UiKit.Top, new Vector2(0f, 74f), new Vector2(600f, 30f));
        for (var i = 0; i < GunCatalogue.Every.Count; i++)
        {
            var gun = GunCatalogue.Every[i];
            // Fills row by row: gun 7 falls in column 2 of row 1, at (450, 177).
            var at = new Vector2(30f + (i % Columns) * 210f, 115f + (i / Columns) * 62f);
            // SelectGun expects the inventory position, which need not match the place in this
            // grid.
            var index = gun.InventoryIndex;
            UiKit.Button(card.Transform, gun.Name, gun.Name.ToUpperInvariant(), () =>
            {
                UiSound.Play("gunclick");
                kiosk.SelectGun(index);
            }, UiKit.TopLeft, at, new Vector2(200f, 54f), fontSize: 20f);
        }
        menuCamera.SetActive(false);
        return menuCamera;
    }
}
