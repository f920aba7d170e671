using Salvo.Engine;
using Salvo.Engine.UI;
using Salvo.Game.Sounds;

namespace Salvo.Game.Menus;

/// <summary>The graphics quality levels the buttons offer.</summary>
public enum graphicsLevel
{
    Low = 0,
    Medium = 1,
    High = 2,
}

/// <summary>
/// One graphics quality button. Created, it applies the saved "QualityLevel" (2 on first
/// run; a value outside 0 to 2 is not applied). Each frame exactly the button of the
/// current quality level is green; a click applies and saves its level.
/// </summary>
public sealed class GraphicsLevelButton : Behaviour
{
    public const int FirstLevel = 2;

    public graphicsLevel _graphicsLevel;
    public Button? button;
    public Color defButtonColor;

    protected override void OnCreate()
    {
        if (!Prefs.HasKey(PrefKeys.QualityLevel)) Prefs.SetInt(PrefKeys.QualityLevel, FirstLevel);
        var saved = Prefs.GetInt(PrefKeys.QualityLevel);
        if (saved is >= 0 and <= 2) QualitySettings.Level = saved;
        button = GetComponent<Button>();
        if (button?.TargetGraphic is { } image) defButtonColor = image.Color;
    }

    protected override void OnUpdate()
    {
        if (button?.TargetGraphic is not { } image) return;
        image.Color = QualitySettings.Level == (int)_graphicsLevel ? GameSetting.OnColor : defButtonColor;
    }

    public void OnClick()
    {
        UISoundController.Instance?.playSFX("click");
        QualitySettings.Level = (int)_graphicsLevel;
        Prefs.SetInt(PrefKeys.QualityLevel, (int)_graphicsLevel);
    }
}
