using System.Numerics;

namespace Salvo.Engine.UI;

/// <summary>An on/off switch: a click or a submit flips it; its checkmark child shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private Graphic? _checkmark;

    public readonly UIEvent<bool> OnValueChanged = new();

    /// <summary>The image shown while on (its object is switched on and off).</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    // Hides only the engine's internal lifecycle flag, which the game never sees.
    public new bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without calling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Flips the state as a click would: only when active and interactable.</summary>
    public bool Flip()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        IsOn = !_isOn;
        return true;
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        ShowCheckmark();
    }

    internal override void PointerUp(Vector2 point, bool inside)
    {
        if (inside) Flip();
    }

    internal override void Submit() => Flip();

    private void Set(bool value, bool notify)
    {
        if (value == _isOn) return;
        _isOn = value;
        ShowCheckmark();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (_checkmark == null || _checkmark.IsDestroyed) return;
        // A checkmark on the toggle's own object is hidden by disabling it, not the object.
        if (_checkmark.SceneObject == SceneObject) _checkmark.Enabled = _isOn;
        else _checkmark.SceneObject.SetActive(_isOn);
    }

    /// <summary>
    /// Builds a toggle under <paramref name="parent"/>: a box image, a checkmark image inside it
    /// and a label to its right.
    /// </summary>
    public static Toggle Create(Transform parent, string name, Vector2 anchor, Vector2 position, float boxSize = 40f,
        string label = "", bool isOn = false)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UIRect>().At(anchor, position, new Vector2(boxSize, boxSize));
        obj.AddComponent(new Image { Color = new Color(0.15f, 0.15f, 0.18f, 0.9f), Roundness = 0.2f });
        var toggle = obj.AddComponent<Toggle>();

        var check = new SceneObject("Checkmark", obj.Transform);
        check.AddComponent<UIRect>().Stretch(boxSize * 0.2f);
        var checkImage = check.AddComponent(new Image { Color = new Color(0.95f, 0.65f, 0.1f), Roundness = 0.2f, RaycastTarget = false });

        if (label.Length > 0)
        {
            var text = new SceneObject("Label", obj.Transform);
            text.AddComponent<UIRect>().At(new Vector2(0f, 0.5f), new Vector2(boxSize * 1.3f, 0f), new Vector2(300f, boxSize));
            text.AddComponent(new Text { Value = label, Align = TextAlign.MiddleLeft, FontSize = boxSize * 0.7f });
        }

        toggle.SetIsOnWithoutNotify(isOn);
        toggle.Checkmark = checkImage;
        return toggle;
    }
}
