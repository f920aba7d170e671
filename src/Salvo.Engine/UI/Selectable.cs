using System.Numerics;

namespace Salvo.Engine.UI;

/// <summary>A control the pointer can hover and press, with looks for each state.</summary>
public abstract class Selectable : EngineComponent
{
    private bool _interactable = true;

    public Color NormalColor = Color.White;
    public Color HoverColor = new(0.9f, 0.9f, 0.9f);
    public Color PressedColor = new(0.7f, 0.7f, 0.7f);
    public Color DisabledColor = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>The graphic tinted by the state; the object's own Image by default.</summary>
    public Graphic? TargetGraphic;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyLook(); }
    }

    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }
    public bool IsFocused { get; internal set; }

    protected internal override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Image>();
        ApplyLook();
    }

    internal virtual void PointerDown(Vector2 point) { }
    internal virtual void PointerDrag(Vector2 point) { }
    internal virtual void PointerUp(Vector2 point, bool inside) { }

    /// <summary>Keyboard or gamepad submit while focused.</summary>
    internal virtual void Submit() { }

    internal void ApplyLook()
    {
        if (TargetGraphic == null) return;
        TargetGraphic.Tint = !_interactable ? DisabledColor
            : IsPressed ? PressedColor
            : IsHovered || IsFocused ? HoverColor
            : NormalColor;
    }
}

/// <summary>A clickable button.</summary>
public sealed class Button : Selectable
{
    public readonly UIEvent OnClick = new();

    internal override void PointerUp(Vector2 point, bool inside)
    {
        if (inside) Click();
    }

    internal override void Submit() => Click();

    /// <summary>Clicks the button as the pointer would: only when active and interactable.</summary>
    public bool Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return false;
        OnClick.Invoke();
        return true;
    }
}

/// <summary>A horizontal slider between a minimum and a maximum.</summary>
public sealed class Slider : Selectable
{
    private float _value;

    public float MinValue;
    public float MaxValue = 1f;
    public bool WholeNumbers;

    /// <summary>How far one arrow key or d-pad press moves the value; 0 for a tenth of the range (1 for whole numbers).</summary>
    public float KeyStep;
    public Color FillColor = new(0.95f, 0.65f, 0.1f);
    public Color TrackColor = new(0.15f, 0.15f, 0.18f, 0.9f);
    public Color HandleColor = Color.White;
    public readonly UIEvent<float> OnValueChanged = new();

    /// <summary>How the knob's place along the track maps to the value; null for a straight line
    /// from the minimum to the maximum.</summary>
    public SliderTravel? Travel;

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>Where the knob sits along the track, 0 at the left end to 1 at the right.</summary>
    public float NormalizedValue => Travel is { } t ? Math.Clamp(t.ToPosition(_value, MinValue, MaxValue), 0f, 1f)
        : MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>One arrow-key step: <see cref="KeyStep"/> in value (a twentieth of the track along a travel curve).</summary>
    public void Step(int direction)
    {
        if (Travel is { } t)
        {
            var before = _value;
            var at = NormalizedValue;
            // Whole-number sliders may round a small step back to where they were; step on until they move.
            for (var k = 1; k <= 20 && _value == before; k++)
                Value = t.ToValue(Math.Clamp(at + direction * k / 20f, 0f, 1f), MinValue, MaxValue);
            return;
        }
        var step = KeyStep > 0f ? KeyStep : WholeNumbers ? 1f : (MaxValue - MinValue) / 10f;
        Value += direction * step;
    }

    internal override void PointerDown(Vector2 point) => DragTo(point);
    internal override void PointerDrag(Vector2 point) => DragTo(point);

    private void DragTo(Vector2 point)
    {
        if (!Interactable) return;
        var r = GetComponent<UIRect>()?.ScreenRect;
        if (r == null || r.Value.Width <= 0) return;
        var t = Math.Clamp((point.X - r.Value.X) / r.Value.Width, 0f, 1f);
        Value = Travel is { } travel ? travel.ToValue(t, MinValue, MaxValue) : MinValue + t * (MaxValue - MinValue);
    }

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        v = Math.Clamp(v, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) return;
        _value = v;
        if (notify) OnValueChanged.Invoke(v);
    }
}

/// <summary>A slider's curve between the knob's place (0…1) and its value.</summary>
public abstract class SliderTravel
{
    public abstract float ToValue(float position, float min, float max);
    public abstract float ToPosition(float value, float min, float max);
}
