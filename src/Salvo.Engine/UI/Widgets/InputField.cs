using System.Numerics;
using TextGraphic = Salvo.Engine.UI.Text;

namespace Salvo.Engine.UI;

/// <summary>
/// A one-line text entry. Focusing it (a click, or keyboard navigation) starts an edit: typed
/// characters go in at the caret, Backspace and Delete remove, Left/Right/Home/End move the
/// caret, Ctrl+V pastes from <see cref="Clipboard"/>. Enter, Escape or losing focus ends the
/// edit with <see cref="OnEndEdit"/>. Its placeholder child shows while the text is empty.
/// </summary>
public sealed class InputField : Selectable
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;
    private const float BlinkPeriod = 1.06f;

    private string _text = "";
    private int _caret;
    private int _characterLimit;
    private float _blink;
    private KeyCode _repeatKey;
    private float _repeatTimer;

    public readonly UIEvent<string> OnValueChanged = new();

    /// <summary>Called with the text when an edit ends.</summary>
    public readonly UIEvent<string> OnEndEdit = new();

    /// <summary>The text child that shows the value.</summary>
    public TextGraphic? TextComponent;

    /// <summary>Shown while the text is empty (its object is switched on and off).</summary>
    public Graphic? Placeholder;

    /// <summary>The thin image placed after the character at the caret while editing.</summary>
    public Image? Caret;

    public bool IsEditing { get; private set; }

    /// <summary>Characters in the text; the caret sits before the character at this index.</summary>
    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            _blink = 0f;
            Refresh();
        }
    }

    /// <summary>The most characters the field takes; 0 for no limit. A lower limit cuts the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit) Text = _text[.._characterLimit];
        }
    }

    /// <summary>The value; line breaks are dropped and the limit applies.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    protected internal override void OnCreate()
    {
        base.OnCreate();
        Refresh();
    }

    protected internal override void OnUpdate()
    {
        if (!IsEditing) return;
        _blink = (_blink + Time.UnscaledDeltaTime) % BlinkPeriod;
        if (Caret != null) Caret.SceneObject.SetActive(_blink < BlinkPeriod / 2f);
    }

    protected internal override void OnDisable()
    {
        if (IsEditing) EndEdit();
    }

    internal override void Submit()
    {
        if (!IsEditing) BeginEdit();
    }

    /// <summary>Starts an edit with the caret at the end; only when active and interactable.</summary>
    public bool BeginEdit()
    {
        if (IsEditing) return true;
        if (!Interactable || !IsActiveAndEnabled) return false;
        IsEditing = true;
        CaretPosition = _text.Length;
        Refresh();
        return true;
    }

    /// <summary>Ends the edit and calls <see cref="OnEndEdit"/> with the text.</summary>
    public void EndEdit()
    {
        if (!IsEditing) return;
        IsEditing = false;
        _repeatKey = KeyCode.None;
        Refresh();
        OnEndEdit.Invoke(_text);
    }

    /// <summary>Inserts text at the caret, as far as the limit allows; control characters are dropped.</summary>
    public void Insert(string s)
    {
        var room = _characterLimit > 0 ? _characterLimit - _text.Length : int.MaxValue;
        if (room <= 0 || s.Length == 0) return;
        Span<char> buffer = s.Length <= 256 ? stackalloc char[s.Length] : new char[s.Length];
        var n = 0;
        foreach (var c in s)
        {
            if (n >= room) break;
            if (!char.IsControl(c)) buffer[n++] = c;
        }
        if (n == 0) return;
        var caret = _caret;
        SetText(string.Concat(_text.AsSpan(0, caret), buffer[..n], _text.AsSpan(caret)), notify: true);
        CaretPosition = caret + n;
    }

    /// <summary>One frame of keys and typed characters while editing (called by the UI system).</summary>
    internal void ProcessKeys(InputDevices d)
    {
        if (!IsEditing) return;
        var ctrl = d.GetKey(KeyCode.LeftControl) || d.GetKey(KeyCode.RightControl);
        if (ctrl && d.GetKeyDown(KeyCode.V)) Insert(Clipboard.Text);
        else if (!ctrl && d.TypedChars.Count > 0)
        {
            Span<char> typed = stackalloc char[Math.Min(d.TypedChars.Count, 64)];
            for (var i = 0; i < typed.Length; i++) typed[i] = d.TypedChars[i];
            Insert(new string(typed));
        }
        if (ctrl && d.GetKeyDown(KeyCode.C)) Clipboard.Text = _text;

        if (Repeats(d, KeyCode.Backspace) && _caret > 0)
        {
            var caret = _caret;
            SetText(_text.Remove(caret - 1, 1), notify: true);
            CaretPosition = caret - 1;
        }
        if (Repeats(d, KeyCode.Delete) && _caret < _text.Length) SetText(_text.Remove(_caret, 1), notify: true);
        if (Repeats(d, KeyCode.LeftArrow)) CaretPosition = _caret - 1;
        if (Repeats(d, KeyCode.RightArrow)) CaretPosition = _caret + 1;
        if (d.GetKeyDown(KeyCode.Home)) CaretPosition = 0;
        if (d.GetKeyDown(KeyCode.End)) CaretPosition = _text.Length;
        if (d.GetKeyDown(KeyCode.Return) || d.GetKeyDown(KeyCode.Escape)) EndEdit();
    }

    // True on the press, then again while held, after a delay, at the repeat rate.
    private bool Repeats(InputDevices d, KeyCode key)
    {
        if (d.GetKeyDown(key))
        {
            _repeatKey = key;
            _repeatTimer = RepeatDelay;
            return true;
        }
        if (_repeatKey != key) return false;
        if (!d.GetKey(key))
        {
            _repeatKey = KeyCode.None;
            return false;
        }
        _repeatTimer -= Time.UnscaledDeltaTime;
        if (_repeatTimer > 0f) return false;
        _repeatTimer += RepeatInterval;
        return true;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (value.Contains('\n') || value.Contains('\r')) value = value.Replace("\r", "").Replace("\n", "");
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        if (value == _text) return;
        _text = value;
        if (_caret > _text.Length) _caret = _text.Length;
        Refresh();
        if (notify) OnValueChanged.Invoke(_text);
    }

    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Value = _text;
        if (Placeholder != null && Placeholder.SceneObject != SceneObject) Placeholder.SceneObject.SetActive(_text.Length == 0);
        if (Caret == null) return;
        Caret.SceneObject.SetActive(IsEditing);
        if (!IsEditing) return;
        var rect = Caret.Rect;
        if (rect == null) return;
        var fontSize = TextComponent?.FontSize ?? 28f;
        var x = TextMetrics.Measure(_caret == _text.Length ? _text : _text[.._caret], fontSize);
        rect.Position = new Vector2(x, rect.Position.Y);
    }

    /// <summary>
    /// Builds a field under <paramref name="parent"/>: a background image, a text area with the
    /// value, a greyed placeholder and a caret.
    /// </summary>
    public static InputField Create(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        string placeholder = "", float fontSize = 28f)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UIRect>().At(anchor, position, size);
        obj.AddComponent(new Image { Color = new Color(0.1f, 0.1f, 0.12f, 0.9f), Roundness = 0.15f, Outline = 2f, OutlineColor = Color.Gray });
        var field = obj.AddComponent<InputField>();

        var area = new SceneObject("Text Area", obj.Transform);
        area.AddComponent<UIRect>().Stretch(10f);

        var hint = new SceneObject("Placeholder", area.Transform);
        hint.AddComponent<UIRect>().Stretch();
        field.Placeholder = hint.AddComponent(new TextGraphic { Value = placeholder, FontSize = fontSize, Align = TextAlign.MiddleLeft, Color = new Color(1f, 1f, 1f, 0.4f) });

        var text = new SceneObject("Text", area.Transform);
        text.AddComponent<UIRect>().Stretch();
        field.TextComponent = text.AddComponent(new TextGraphic { FontSize = fontSize, Align = TextAlign.MiddleLeft });

        var caret = new SceneObject("Caret", area.Transform);
        caret.AddComponent<UIRect>().At(new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(2f, fontSize));
        field.Caret = caret.AddComponent(new Image { RaycastTarget = false });
        caret.SetActive(false);

        field.Refresh();
        return field;
    }
}
