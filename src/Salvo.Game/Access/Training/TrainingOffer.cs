using System.Numerics;
using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Sounds;
using Salvo.Game.UI;

namespace Salvo.Game.Access;

/// <summary>
/// Offers the training ground once, to a player who has not won a level: a card on the home
/// panel (after the name question) with TRAINING and NOT NOW. Either answer is kept; the menu's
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

    /// <summary>The offer as a card on the home panel, over the stand: it takes no focus and holds up nothing.</summary>
    public static TrainingOffer Build(Transform home, SceneObject login)
    {
        var card = UiKit.Panel(home, "TrainingOffer", UiKit.PanelColor, 0.2f);
        card.GetComponent<UIRect>()!.At(UiKit.Bottom, new Vector2(0f, -84f), new Vector2(520f, 130f));
        UiKit.Place(UiKit.Label(card.Transform, "Title", "NEW TO SALVO?", 26f, TextAlign.MiddleLeft, UiKit.AccentColor), UiKit.TopLeft, new Vector2(20f, 8f), new Vector2(300f, 34f)).Bold = true;
        UiKit.Place(UiKit.Label(card.Transform, "Body", "A few minutes of training: moving, shooting, cover, a first fight.", 20f, TextAlign.MiddleLeft, UiKit.DimTextColor),
            UiKit.TopLeft, new Vector2(20f, 44f), new Vector2(480f, 28f));
        var offer = new SceneObject("TrainingOfferCheck", home).AddComponent<TrainingOffer>();
        offer.card = card;
        offer.login = login;
        UiKit.Button(card.Transform, "TrainingButton", "TRAINING", Open, UiKit.BottomRight, new Vector2(-150f, -10f), new Vector2(130f, 40f), UiKit.AccentColor, 18f);
        UiKit.Button(card.Transform, "NotNowButton", "NOT NOW", offer.NotNow, UiKit.BottomRight, new Vector2(-12f, -10f), new Vector2(130f, 40f), fontSize: 18f);
        card.SetActive(false);
        return offer;
    }
}
