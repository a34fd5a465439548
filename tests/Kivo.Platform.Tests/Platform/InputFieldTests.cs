/*
 * Tests a text field through the same input a player gives: clicks, key presses and typed text
 * sent to a headless host, then checks on the field's state and on what was drawn. Each test calls
 * Scene for a fresh host holding one field and one button, and disposes that host itself. Most of
 * them click the field first, because text reaches it only while it has the focus; without the
 * focus, keys and text go to the host's own input events.
 */
using System.Numerics;
using Kivo.Platform;

namespace Kivo.Platform.Tests;

public class InputFieldTests
{
    /// <summary>
    /// Builds the field above a button that serves as somewhere else to click. The caller owns the
    /// returned host and must dispose it. The default limit of 0 does not cut typed text, while a
    /// positive limit caps it.
    /// </summary>
    private static (HeadlessHost Host, InputField Field) Scene(ContentType type = ContentType.Standard, int limit = 0)
    {
        var host = new HeadlessHost();
        host.Register("S", () =>
        {
            var root = UiFactory.Stretched("Root");
            UiFactory.InputField("Name", root, new(0, 200), new(800, 120), "Tu nombre", contentType: type, characterLimit: limit);
            UiFactory.Button("Other", root, new(0, -200), new(300, 120), "Vale");
        });
        host.LoadScene("S");
        return (host, host.Get<InputField>("Root/Name"));
    }

    [Fact]
    public void Typing_accented_letters_reaches_the_focused_field_and_raises_value_changed()
    {
        var (host, field) = Scene();
        using var _ = host;
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        var screenKeys = new List<Key>();
        host.Input.KeyPressed.AddListener(screenKeys.Add);

        host.Type("no");                                  // no focus yet: ignored by the field
        host.Click("Root/Name");
        host.Type("Núria Ŀ·ç ¿ñ?");
        host.PressKey(Key.Backspace);

        Assert.Equal("Núria Ŀ·ç ¿ñ", field.Value);
        // Backspace raised the last change, so the one before it holds the full text with its
        // final question mark.
        Assert.Equal("Núria Ŀ·ç ¿ñ?", changes[^2]);
        Assert.Empty(screenKeys);                          // keys went to the field, not the screen
        Assert.Contains("Núria Ŀ·ç ¿ñ", host.DrawnTexts);
        Assert.DoesNotContain("Tu nombre", host.DrawnTexts); // placeholder hidden once there is text
    }

    [Fact]
    public void Character_limit_stops_typing_and_pasting_and_trims_text_set_by_code()
    {
        var (host, field) = Scene(limit: 4);
        using var _ = host;
        host.Click("Root/Name");
        host.Type("123456");
        Assert.Equal("1234", field.Value);

        // Home and Delete take the "1" away, leaving "234" and room for a single character. The
        // paste of "ABCD" at the start therefore keeps only its "A".
        host.PressKey(Key.Home);
        host.PressKey(Key.Delete);
        host.Clipboard.Text = "ABCD";
        host.PressKey(Key.V, Key.LeftControl);
        Assert.Equal("A234", field.Value);

        field.Value = "abcdefg";
        Assert.Equal("abcd", field.Value);
    }

    [Fact]
    public void Password_shows_one_asterisk_per_letter_and_keeps_the_real_text()
    {
        var (host, field) = Scene(ContentType.Password);
        using var _ = host;
        host.Click("Root/Name");
        host.Type("señor1");
        host.Step();

        Assert.Equal("señor1", field.Value);
        Assert.Contains("******", host.DrawnTexts);
        // Looks for the text inside each drawn string, so a partly masked password would fail here
        // too.
        Assert.DoesNotContain(host.DrawnTexts, t => t.Contains("señor"));
        host.PressKey(Key.A, Key.LeftControl);
        host.PressKey(Key.C, Key.LeftControl);
        Assert.Null(host.Clipboard.Text);                 // a password is never copied out
    }

    /// <summary>
    /// Characters that do not fit are dropped one by one and the rest is kept. Email loses spaces,
    /// accented letters and a second @; an integer keeps only its leading minus; a decimal keeps
    /// its first separator, so "3,1.4" becomes "3,14".
    /// </summary>
    [Theory]
    [InlineData(ContentType.Email, "ana maria@@ cole.es", "anamaria@cole.es")]
    [InlineData(ContentType.Email, "josé@x.es", "jos@x.es")]
    [InlineData(ContentType.IntegerNumber, "-12-3a4", "-1234")]
    [InlineData(ContentType.DecimalNumber, "3,1.4", "3,14")]
    [InlineData(ContentType.Alphanumeric, "AB-12 ñ", "AB12")]
    public void Content_types_filter_what_is_typed(ContentType type, string typed, string expected)
    {
        var (host, field) = Scene(type);
        using var _ = host;
        host.Click("Root/Name");
        host.Type(typed);
        Assert.Equal(expected, field.Value);
    }

    [Fact]
    public void Tab_into_a_field_selects_everything_so_typing_replaces_it_and_enter_ends_the_edit()
    {
        var (host, field) = Scene();
        using var _ = host;
        field.Value = "viejo";
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        // Nothing has the focus yet, so Tab goes to the field. Unlike a single click, which places
        // the caret, it selects the whole value, and "nuevo" replaces "viejo" instead of joining
        // it.
        host.PressKey(Key.Tab);
        Assert.True(field.IsFocused);
        Assert.Equal("viejo", field.SelectedText);
        host.Type("nuevo");
        host.PressKey(Key.Enter);

        Assert.Equal("nuevo", field.Value);
        Assert.Equal(["nuevo"], ended);
        Assert.False(field.IsFocused);
        Assert.False(host.Input.TextFieldFocused);
    }

    [Fact]
    public void Clicking_elsewhere_ends_the_edit_and_keys_go_back_to_the_screen()
    {
        var (host, field) = Scene();
        using var _ = host;
        var ended = 0;
        field.OnEndEdit.AddListener(_ => ended++);
        var keys = new List<Key>();
        var typed = new List<string>();
        host.Input.KeyPressed.AddListener(keys.Add);
        host.Input.TextTyped.AddListener(typed.Add);

        host.Click("Root/Name");
        host.Click("Root/Other");
        // A key press and typed text are separate inputs: the first raises KeyPressed and the
        // second TextTyped, so each list ends with exactly one entry.
        host.PressKey(Key.Digit7);
        host.Type("7");

        Assert.Equal(1, ended);
        Assert.False(field.IsFocused);
        Assert.Equal([Key.Digit7], keys);
        Assert.Equal(["7"], typed);
    }

    [Fact]
    public void Caret_blinks_while_focused_and_arrows_move_it()
    {
        var (host, field) = Scene();
        using var _ = host;
        host.Click("Root/Name");
        host.Type("abc");
        host.PressKey(Key.Left);
        // The caret stood at 3 after "abc"; one step left puts it between "b" and "c", where the
        // "X" goes in.
        Assert.Equal(2, field.CaretPosition);
        host.Type("X");
        Assert.Equal("abXc", field.Value);

        var framesWithCaret = 0;
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            if (host.Renderer.LastFrame.Any(c => c.Kind == "Rect" && c.Color == field.CaretColor)) framesWithCaret++;
        }
        // The caret should show in roughly half of the 60 frames. The wide range allows for the
        // point in the blink at which counting starts, yet fails a caret that is always or never
        // drawn.
        Assert.InRange(framesWithCaret, 20, 40);
    }

    [Fact]
    public void A_click_puts_the_caret_where_it_lands_shift_extends_and_a_double_click_selects_all()
    {
        var (host, field) = Scene();
        using var _ = host;
        field.Value = "ana@kivo";
        // Text starts 16 units in from the field's left edge; letters are 24 units wide at size 48.
        var left = host.Find("Root/Name").WorldRect.X + 16;
        var y = host.Find("Root/Name").WorldRect.Center.Y;
        // Aims 5 units past the end of the given letter, well under half of a 24-unit letter, so
        // the nearest caret position is that same count.
        Vector2 After(int letters) => new(left + letters * 24 + 5, y);

        // The press that gives the focus places the caret too: typing at the end adds to the address.
        host.ClickCanvas(After(8) + new Vector2(200, 0));
        // The press landed 200 units beyond the last letter, and the caret stops at 8, the length
        // of "ana@kivo".
        Assert.True(field.IsFocused);
        Assert.Equal(("", 8), (field.SelectedText, field.CaretPosition));
        host.Type(".org");
        Assert.Equal("ana@kivo.org", field.Value);

        // Lets time pass so that the next press is not paired with the previous one as a double
        // click. The later steps before a click do the same.
        host.Step(1);
        host.ClickCanvas(After(2));
        host.Type("X");
        Assert.Equal("anXa@kivo.org", field.Value);

        host.Step(1);
        host.PressKey(Key.Home);
        // Shift is held by hand around the click. Home left the caret at 0, so the click after
        // four letters selects "anXa"; if Shift stayed down, the later clicks would extend a
        // selection too.
        host.Input.PushKeyDown(Key.LeftShift);
        host.ClickCanvas(After(4));
        host.Input.PushKeyUp(Key.LeftShift);
        Assert.Equal("anXa", field.SelectedText);

        host.Step(1);
        host.ClickCanvas(After(6));
        host.ClickCanvas(After(6));                       // within a double-click's time and distance
        Assert.Equal("anXa@kivo.org", field.SelectedText);
        host.ClickCanvas(After(6));                       // a third press places the caret again
        Assert.Equal(("", 6), (field.SelectedText, field.CaretPosition));
    }

    [Fact]
    public void A_field_that_is_not_interactable_does_not_take_the_focus()
    {
        var (host, field) = Scene();
        using var _ = host;
        field.Interactable = false;
        host.Click("Root/Name");
        host.Type("x");
        Assert.False(field.IsFocused);
        Assert.Equal("", field.Value);
    }
}
