using Salvo.Engine;
using Salvo.Game.Progress;
using Salvo.Engine.UI;

namespace Salvo.Game.Menus;

// The user name: the login panel before the menu, guest login and rename.
public sealed partial class MenuUIController
{
    public const string InvalidName = "Please Enter a valid UserName";

    /// <summary>Saves a typed user name; an empty or blank one is refused.</summary>
    public void SignIn(InputField input)
    {
        var name = UserNames.Clean(input?.Text);
        if (name == null)
        {
            if (SignInErrorMessage != null) SignInErrorMessage.Value = InvalidName;
        }
        else
        {
            if (SignInErrorMessage != null) SignInErrorMessage.Value = "";
            Prefs.SetString(PrefKeys.UserName, name);
            CheckSignedIn();
        }
        // The button answers either way, after the change.
        UiSound.Play("click");
    }

    public void GuestLogin()
    {
        UiSound.Play("click");
        Prefs.SetString(PrefKeys.UserName, UserNames.Guest);
        CheckSignedIn();
    }

    /// <summary>Opens the rename panel with the saved name in its field.</summary>
    public void OpenRename(InputField? field)
    {
        UiSound.Play("click");
        if (RenamePanel == null) return;
        if (RenameErrorMessage != null) RenameErrorMessage.Value = "";
        field?.SetTextWithoutNotify(Prefs.GetString(PrefKeys.UserName));
        RenamePanel.SetActive(true);
        if (field != null) GameEngine.Current.UI.SetFocus(field);
    }

    public void CloseRename()
    {
        UiSound.Play("click");
        RenamePanel?.SetActive(false);
    }

    /// <summary>Replaces the user name; an empty or blank one is refused and the saved name stays.</summary>
    public void Rename(InputField input)
    {
        UiSound.Play("click");
        var name = UserNames.Clean(input?.Text);
        if (name == null)
        {
            if (RenameErrorMessage != null) RenameErrorMessage.Value = InvalidName;
            return;
        }
        Prefs.SetString(PrefKeys.UserName, name);
        RenamePanel?.SetActive(false);
        CheckSignedIn();
    }

    // With a saved name the menu shows and the services start; without one the login panel asks.
    private void CheckSignedIn()
    {
        if (Prefs.HasKey(PrefKeys.UserName))
        {
            if (userName != null) userName.Value = Prefs.GetString(PrefKeys.UserName);
            var wasAsking = loginPanel is { ActiveSelf: true };
            loginPanel?.SetActive(false);
            MenuPanel?.SetActive(true);
            if (wasAsking && allPanels.Length > 0) FocusFirst(allPanels[HomePanel]);
            // Each keeps only its first instance, so calling this again is harmless.
            if (adsController != null) Spawn(adsController, default, System.Numerics.Quaternion.Identity);
            if (gameServices != null) Spawn(gameServices, default, System.Numerics.Quaternion.Identity);
        }
        else
        {
            loginPanel?.SetActive(true);
            MenuPanel?.SetActive(false);
        }
    }

    // The name field takes the typing at once; run once the panel's objects are all enabled.
    private void FocusLoginField()
    {
        if (loginPanel is { ActiveInHierarchy: true } && loginPanel.GetComponentInChildren<InputField>() is { } field)
            GameEngine.Current.UI.SetFocus(field);
    }
}
