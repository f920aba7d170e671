using Salvo.Engine;
using Salvo.Engine.UI;

namespace Salvo.Game.Menus;

/// <summary>
/// The quit button asks first: a press arms it (the label asks, a line under the buttons
/// says how to go on), a second press (a click, or Enter while it has the focus) quits, and
/// Escape, the focus moving on to another control, leaving the panel or a few seconds without
/// an answer take the question back.
/// </summary>
public sealed class QuitConfirm : Behaviour
{
    public const string AskLabel = "SURE?";
    public const float AnswerSeconds = 5f;

    public Button? button;
    public Text? label;
    public SceneObject? prompt;
    public Action? quit;

    private string _idleLabel = "";
    private float _armedAt;
    private Selectable? _focusWhenAsked;

    public bool Armed { get; private set; }

    protected override void OnCreate()
    {
        if (label != null) _idleLabel = label.Value;
        prompt?.SetActive(false);
    }

    /// <summary>The button's action: the first press asks, the second quits.</summary>
    public void Press()
    {
        UiSound.Play("click");
        if (Armed)
        {
            Disarm();
            quit?.Invoke();
            return;
        }
        Armed = true;
        _armedAt = Time.RealTime;
        _focusWhenAsked = GameEngine.Current.UI.Focused;
        if (label != null) label.Value = AskLabel;
        prompt?.SetActive(true);
    }

    public void Disarm()
    {
        if (!Armed) return;
        Armed = false;
        if (label != null) label.Value = _idleLabel;
        prompt?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (!Armed) return;
        var focused = GameEngine.Current.UI.Focused;
        var movedOn = focused != null && focused != button && focused != _focusWhenAsked;
        if (movedOn || Time.RealTime - _armedAt > AnswerSeconds) Disarm();
    }

    protected override void OnDisable() => Disarm();
}
