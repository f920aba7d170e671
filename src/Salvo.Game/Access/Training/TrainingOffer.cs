using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Sounds;
using Salvo.Game.UI;

namespace Salvo.Game.Access;

/// <summary>
/// Offers the training ground once, to a player who has not won a level: a card over the
/// menu (after the name question) with TRAINING and NOT NOW. Either answer is kept; the menu's
/// TRAINING button opens it at any time.
/// </summary>
public sealed class TrainingOffer : Behaviour
{
    public SceneObject? card;
    public SceneObject? login;
    private bool _asked;

    public static bool Due => Prefs.GetInt(PrefKeys.TrainingDone) == 0 && Prefs.GetInt(PrefKeys.CurrentLevel) <= 1 && !Prefs.HasKey(PrefKeys.TrainingOffered);

    public static void Open()
    {
        UISoundController.Instance?.playSFX("click");
        Prefs.SetInt(PrefKeys.TrainingOffered, 1);
        Engine.Scenes.Load(SceneNames.Training);
    }

    protected override void OnUpdate()
    {
        if (_asked || card == null) return;
        if (login is { ActiveInHierarchy: true }) return;
        _asked = true;
        if (Due) card.SetActive(true);
    }

    public void NotNow()
    {
        UISoundController.Instance?.playSFX("click");
        Prefs.SetInt(PrefKeys.TrainingOffered, 1);
        card?.SetActive(false);
    }

    public static TrainingOffer Build(Transform modal, SceneObject login)
    {
        var card = UiKit.Panel(modal, "TrainingOffer", new Color(0f, 0f, 0f, 0.6f));
        var box = UiKit.Panel(card.Transform, "Card", UiKit.PanelColor, 0.06f);
        box.GetComponent<UIRect>()!.At(UiKit.Middle, Vector2.Zero, new Vector2(640f, 300f));
        UiKit.Place(UiKit.Label(box.Transform, "Title", "NEW TO SALVO?", 40f, color: UiKit.AccentColor), UiKit.Top, new Vector2(0f, 28f), new Vector2(600f, 56f)).Bold = true;
        UiKit.Place(UiKit.Label(box.Transform, "Body", "A few minutes on the training ground teach\nmoving, shooting, reloading, grenades and cover.", 24f, color: UiKit.DimTextColor),
            UiKit.Top, new Vector2(0f, 96f), new Vector2(600f, 80f));
        // On an object of its own that stays on: it shows and hides the card.
        var offer = new SceneObject("TrainingOfferCheck", modal).AddComponent<TrainingOffer>();
        offer.card = card;
        offer.login = login;
        UiKit.Button(box.Transform, "TrainingButton", "TRAINING", Open, UiKit.Bottom, new Vector2(-130f, -28f), new Vector2(230f, 64f), UiKit.AccentColor);
        UiKit.Button(box.Transform, "NotNowButton", "NOT NOW", offer.NotNow, UiKit.Bottom, new Vector2(130f, -28f), new Vector2(230f, 64f));
        card.SetActive(false);
        return offer;
    }
}
