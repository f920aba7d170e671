/*
 * Drives toggles and input fields through a headless host and checks what a player would see
 * (value, checkmark, placeholder, caret) along with the notifications that listeners receive. Each
 * test builds its own UIFixture, whose canvas has scale 1, so click points are in the same units
 * as the positions handed to Create. Input has an effect only once a frame runs: Click and Tap
 * step frames themselves, while TypeText and SetKey need a Step or Run before the result can be
 * read.
 */
using System.Numerics;
using Salvo.Engine.UI;

namespace Salvo.Engine.Tests.UI;

public class ToggleAndInputFieldTests
{
    [Fact]
    public void A_click_flips_a_toggle_and_its_checkmark_unless_it_is_not_interactable()
    {
        using var ui = new UIFixture();
        var toggle = Toggle.Create(ui.Canvas, "AutoFire", Vector2.Zero, new Vector2(100, 100), 40f, "Auto fire");
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        var checkmark = toggle.Checkmark!.SceneObject;
        Assert.False(checkmark.ActiveSelf);

        // The toggle sits at (100, 100) with a size of 40, so (120, 120) falls inside its box.
        ui.Click(new Vector2(120, 120));
        Assert.True(toggle.IsOn);
        Assert.True(checkmark.ActiveSelf);
        ui.Click(new Vector2(120, 120));
        Assert.False(toggle.IsOn);
        Assert.False(checkmark.ActiveSelf);

        ui.Click(new Vector2(400, 400));
        toggle.Interactable = false;
        ui.Click(new Vector2(120, 120));
        Assert.False(toggle.IsOn);
        Assert.Equal(new[] { true, false }, changes);

        // The silent setter still has to update the checkmark; only the listener is skipped, so
        // the count stays at the two clicks.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(checkmark.ActiveSelf);
        Assert.Equal(2, changes.Count);
    }

    /// <summary>
    /// The field covers x 100 to 400 and y 100 to 150, so a click at (150, 120) focuses it and one
    /// at (900, 600) misses. A limit of 0 means no limit: the 26 letters of the held-key test are
    /// kept whole.
    /// </summary>
    private static InputField Field(UIFixture ui, int limit = 0)
    {
        var field = InputField.Create(ui.Canvas, "UserName", Vector2.Zero, new Vector2(100, 100), new Vector2(300, 50), "Enter name");
        field.CharacterLimit = limit;
        return field;
    }

    [Fact]
    public void A_clicked_field_takes_typing_and_backspace_and_shows_its_placeholder_only_when_empty()
    {
        using var ui = new UIFixture();
        var field = Field(ui);
        var values = new List<string>();
        field.OnValueChanged.AddListener(values.Add);
        var placeholder = field.Placeholder!.SceneObject;

        // Text typed while nothing has focus is dropped, not saved up: it must not appear after
        // the click below either.
        ui.Host.TypeText("ignored");
        ui.Host.Step();
        Assert.Equal("", field.Text);
        Assert.True(placeholder.ActiveSelf);

        ui.Click(new Vector2(150, 120));
        Assert.True(field.IsEditing);
        Assert.Same(field, ui.Host.Engine.UI.Focused);
        // The newline is not stored, so the text ends at "c".
        ui.Host.TypeText("Ab c\n");
        ui.Host.Step();
        Assert.Equal("Ab c", field.Text);
        Assert.Equal("Ab c", field.TextComponent!.Value);
        Assert.False(placeholder.ActiveSelf);

        // "Ab c" loses its last character and becomes "Ab " with the caret at 3. The arrow moves
        // the caret to 2, and the second Backspace removes the "b" before it, leaving "A " and the
        // caret at 1.
        ui.Tap(KeyCode.Backspace);
        ui.Tap(KeyCode.LeftArrow);
        ui.Tap(KeyCode.Backspace);
        Assert.Equal("A ", field.Text);
        Assert.Equal(1, field.CaretPosition);

        ui.Tap(KeyCode.Home);
        ui.Tap(KeyCode.Backspace); // nothing before the caret
        ui.Tap(KeyCode.Delete);
        ui.Tap(KeyCode.Delete);
        Assert.Equal("", field.Text);
        Assert.True(placeholder.ActiveSelf);
        // Characters typed in one frame give one notification. Caret moves and the Backspace at
        // position 0 give none, because the text did not change.
        Assert.Equal(new[] { "Ab c", "Ab ", "A ", " ", "" }, values);
    }

    [Fact]
    public void Held_backspace_repeats_after_a_delay()
    {
        using var ui = new UIFixture();
        var field = Field(ui);
        field.Text = "abcdefghijklmnopqrstuvwxyz";
        ui.Host.Engine.UI.SetFocus(field);
        ui.Host.SetKey(KeyCode.Backspace, true);
        // The first press deletes one letter at once (26 to 25), and 0.4 s is still too short for
        // the repeat to delete another.
        ui.Host.Run(0.4f);
        Assert.Equal(25, field.Text.Length);
        ui.Host.Run(0.3f);
        // The next 0.3 s must delete between 2 and 6 more letters, which leaves room for the
        // repeat rate and frame rounding.
        Assert.InRange(field.Text.Length, 19, 23);
        ui.Host.SetKey(KeyCode.Backspace, false);
        ui.Host.Step();
        // The length is taken after the frame that sees the release, so any later change would be
        // a repeat that failed to stop.
        var left = field.Text.Length;
        ui.Host.Run(0.5f);
        Assert.Equal(left, field.Text.Length);
    }

    [Fact]
    public void The_character_limit_holds_for_typing_paste_and_set_text()
    {
        using var ui = new UIFixture();
        var field = Field(ui, limit: 6);
        ui.Click(new Vector2(150, 120));
        ui.Host.TypeText("abcd");
        ui.Host.Step();

        // Four of the six places are taken, so only "12" fits and the rest of the paste is cut
        // off.
        Clipboard.Text = "12\r\n345";
        ui.Host.SetKey(KeyCode.LeftControl, true);
        ui.Tap(KeyCode.V);
        ui.Host.SetKey(KeyCode.LeftControl, false);
        ui.Host.Step();
        Assert.Equal("abcd12", field.Text);

        ui.Host.TypeText("zz");
        ui.Host.Step();
        Assert.Equal("abcd12", field.Text);

        field.Text = "a very long name";
        Assert.Equal("a very", field.Text);
        // Lowering the limit trims text already in the field, not just later input.
        field.CharacterLimit = 3;
        Assert.Equal("a v", field.Text);
    }

    [Fact]
    public void Enter_or_a_click_elsewhere_ends_the_edit_once_with_the_text()
    {
        using var ui = new UIFixture();
        var field = Field(ui);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        ui.Click(new Vector2(150, 120));
        ui.Host.TypeText("GUEST");
        ui.Host.Step();
        ui.Tap(KeyCode.Return);
        Assert.False(field.IsEditing);
        ui.Host.Step();
        Assert.False(field.IsEditing); // the same Enter does not start a new edit
        Assert.Equal(new[] { "GUEST" }, ended);

        // Nothing is typed in this second edit, so it ends with the text kept from the first one
        // and "GUEST" is reported again.
        ui.Click(new Vector2(150, 120));
        Assert.True(field.IsEditing);
        ui.Click(new Vector2(900, 600));
        Assert.False(field.IsEditing);
        Assert.Null(ui.Host.Engine.UI.Focused);
        Assert.Equal(new[] { "GUEST", "GUEST" }, ended);
    }

    [Fact]
    public void The_caret_follows_the_text_while_editing()
    {
        using var ui = new UIFixture();
        var field = Field(ui);
        var caret = field.Caret!;
        Assert.False(caret.SceneObject.ActiveSelf);
        ui.Click(new Vector2(150, 120));
        ui.Host.TypeText("abc");
        ui.Host.Step();
        var afterThree = caret.Rect!.Position.X;
        // The caret's X is the measured width of the text before it, here all three letters; after
        // LeftArrow only "ab" counts.
        Assert.Equal(TextMetrics.Measure("abc", field.TextComponent!.FontSize), afterThree, 3);
        ui.Tap(KeyCode.LeftArrow);
        ui.Host.Step();
        Assert.True(caret.Rect.Position.X < afterThree);
    }
}
