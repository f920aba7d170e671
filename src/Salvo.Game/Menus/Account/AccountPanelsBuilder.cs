using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.UI;

namespace Salvo.Game.Menus;

/// <summary>The name panels over the menu: the login panel of a first start and the rename panel.</summary>
public static class AccountPanelsBuilder
{
    /// <summary>The login panel: a name field, its error line, sign in and guest login. Enter in the field signs in.</summary>
    public static SceneObject Login(Transform parent, MenuUIController menu)
    {
        var (panel, card) = Modal(parent, "LoginPanel", "WELCOME, SOLDIER", "Choose the name the squad will know you by.");
        var field = NameField(card.Transform, "NameField", () => menu.SignIn);
        menu.SignInErrorMessage = Error(card.Transform, "Error");
        MenuUi.Button(card.Transform, "SignInButton", "SIGN IN", () => menu.SignIn(field), UiKit.Bottom, new Vector2(-130f, -30f), new Vector2(240f, 70f), UiKit.AccentColor);
        MenuUi.Button(card.Transform, "GuestButton", "PLAY AS GUEST", menu.GuestLogin, UiKit.Bottom, new Vector2(130f, -30f), new Vector2(240f, 70f), fontSize: 24f);
        return panel;
    }

    /// <summary>The rename panel: a field with the saved name, its error line, save and cancel.</summary>
    public static (SceneObject Panel, InputField Field) Rename(Transform parent, MenuUIController menu)
    {
        var (panel, card) = Modal(parent, "RenamePanel", "CHANGE NAME", "Up to " + UserNames.MaxLength + " characters, any alphabet.");
        var field = NameField(card.Transform, "NameField", () => menu.Rename);
        menu.RenameErrorMessage = Error(card.Transform, "Error");
        MenuUi.Button(card.Transform, "SaveButton", "SAVE", () => menu.Rename(field), UiKit.Bottom, new Vector2(-130f, -30f), new Vector2(240f, 70f), UiKit.AccentColor);
        MenuUi.Button(card.Transform, "CancelButton", "CANCEL", menu.CloseRename, UiKit.Bottom, new Vector2(130f, -30f), new Vector2(240f, 70f));
        panel.SetActive(false);
        return (panel, field);
    }

    /// <summary>A dimmed full-screen layer with a card in the middle, its title and its line of help.</summary>
    public static (SceneObject Panel, SceneObject Card) Modal(Transform parent, string name, string title, string help)
    {
        var panel = UiKit.Panel(parent, name, new Color(0f, 0f, 0f, 0.72f));
        var card = MenuUi.Card(panel.Transform, "Card", UiKit.Middle, Vector2.Zero, new Vector2(640f, 400f), new Color(0.08f, 0.09f, 0.11f, 0.98f));
        MenuUi.Text(card.Transform, "Title", title, 40f, UiKit.Top, new Vector2(0f, 28f), new Vector2(580f, 56f), color: UiKit.AccentColor, bold: true);
        MenuUi.Text(card.Transform, "Help", help, 22f, UiKit.Top, new Vector2(0f, 92f), new Vector2(580f, 32f), color: UiKit.DimTextColor);
        return (panel, card);
    }

    // Enter in the field submits it; losing the focus does not.
    private static InputField NameField(Transform card, string name, Func<Action<InputField>> submit)
    {
        var field = InputField.Create(card, name, UiKit.Top, new Vector2(0f, 150f), new Vector2(520f, 64f), "Your name", 30f);
        field.CharacterLimit = UserNames.FieldLimit;
        field.OnEndEdit.AddListener(_ =>
        {
            if (Input.GetKeyDown(KeyCode.Return)) submit()(field);
        });
        return field;
    }

    private static Text Error(Transform card, string name) =>
        MenuUi.Text(card, name, "", 22f, UiKit.Top, new Vector2(0f, 226f), new Vector2(580f, 32f), color: new Color(1f, 0.4f, 0.35f));
}
