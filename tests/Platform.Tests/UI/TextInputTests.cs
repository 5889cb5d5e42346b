/*
 * Exercises a text field through taps, typed characters and keys: focus, editing, filtering,
 * notifications, placeholder and caret. Build creates the field with its labels and one unrelated
 * button, and records changes and submits in a single log, so tests can check their order as well
 * as their content. Type feeds one frame of keyboard input, which reaches the field only while it
 * has the focus, so most tests tap the field first.
 */
using System.Numerics;
using Platform.Input;
using Platform.UI;

namespace Platform.Tests.UI;

public class TextInputTests
{
    private static readonly Vector2 s_Field = new(540, 1200);
    private static readonly Vector2 s_OtherButton = new(540, 600);
    /// <summary>
    /// Lies outside both the field and the button, so a tap here hits neither of them.
    /// </summary>
    private static readonly Vector2 s_Empty = new(100, 1800);

    private sealed record Setup(UiTestScene Ui, TextInput Input, TextLabel Label, TextLabel Placeholder, Dictionary<string, int> Clicks, List<string> Log);

    /// <summary>A field with a text label and a placeholder, and a button elsewhere. Changes log as "=text", submits as "!text".</summary>
    private static Setup Build(Action<TextInput>? configure = null)
    {
        TextInput input = null!;
        TextLabel label = null!, placeholder = null!;
        var clicks = new Dictionary<string, int>();
        var log = new List<string>();
        var ui = UiTestScene.Build(UiTestScene.Reference, (_, canvas) =>
        {
            var field = UiTestScene.Box(canvas.Entity, "Name field", s_Field, new(600, 120));
            field.Entity.AddComponent<Image>();
            input = field.Entity.AddComponent<TextInput>();
            label = UiTestScene.Box(field.Entity, "Text", new(300, 60), new(560, 100)).Entity.AddComponent<TextLabel>();
            placeholder = UiTestScene.Box(field.Entity, "Placeholder", new(300, 60), new(560, 100)).Entity.AddComponent<TextLabel>();
            placeholder.Text = "Your name";
            input.TextLabel = label;
            input.Placeholder = placeholder;
            input.OnValueChanged.AddListener(t => log.Add("=" + t));
            input.OnSubmit.AddListener(t => log.Add("!" + t));
            // Runs after the labels and listeners are attached, so a text change made by the
            // callback would show up in the log too.
            configure?.Invoke(input);
            UiTestScene.AddButton(canvas.Entity, "Other", s_OtherButton, new(300, 150), clicks);
        });
        return new Setup(ui, input, label, placeholder, clicks, log);
    }

    /// <summary>
    /// One call is one frame, with the characters queued before the keys. Splitting input over
    /// several calls therefore changes how many notifications are expected.
    /// </summary>
    private static void Type(UiTestScene ui, string text, params Key[] keys) => ui.Frame(i =>
    {
        // Goes by UTF-16 unit, so a character outside the basic plane arrives as two surrogates,
        // one after the other.
        foreach (char c in text)
        {
            i.TypeCharacter(c);
        }

        foreach (var key in keys)
        {
            i.PressKey(key);
        }
    });

    [Fact]
    public void A_click_focuses_and_a_press_elsewhere_blurs_while_the_other_button_still_clicks()
    {
        var s = Build();
        // Typed before any focus and again after the blur; the final text of just "Ann" proves
        // that both were dropped. It also shows that losing the focus keeps what was entered.
        Type(s.Ui, "ignored");
        Assert.False(s.Input.IsFocused);

        s.Ui.Tap(s_Field);
        Assert.True(s.Input.IsFocused);
        Assert.Same(s.Input, s.Ui.Events.FocusedInput);
        Type(s.Ui, "Ann");

        s.Ui.Tap(s_OtherButton);
        Assert.False(s.Input.IsFocused);
        Assert.Equal(1, s.Clicks["Other"]);
        Type(s.Ui, "ignored");

        s.Ui.Tap(s_Field);
        s.Ui.Tap(s_Empty);
        Assert.False(s.Input.IsFocused);
        Assert.Equal("Ann", s.Input.Text);
    }

    [Fact]
    public void Typing_and_backspace_edit_the_end_and_report_once_a_frame()
    {
        var s = Build();
        s.Ui.Tap(s_Field);

        Type(s.Ui, "Bob");
        Type(s.Ui, "", Key.Backspace);
        Type(s.Ui, "b", Key.Backspace); // typed first, then removed: no change
        Type(s.Ui, "by");

        Assert.Equal("Boby", s.Input.Text);
        Assert.Equal("Boby", s.Label.Text);
        // Three characters in one frame give one report, and the frame that ends with the text it
        // began with gives none.
        Assert.Equal(["=Bob", "=Bo", "=Boby"], s.Log);
    }

    [Fact]
    public void Enter_submits_and_gives_up_the_focus()
    {
        var s = Build();
        s.Ui.Tap(s_Field);

        Type(s.Ui, "Ada", Key.Enter);
        // Enter has already taken the focus away, so this frame adds neither a change nor a second
        // submit. In the log the change comes before the submit.
        Type(s.Ui, "x", Key.Enter);

        Assert.Equal(["=Ada", "!Ada"], s.Log);
        Assert.False(s.Input.IsFocused);
    }

    /// <summary>
    /// A limit of 0 means no limit. Integers accept a minus only at the start, so "-12a3-4.5" gives
    /// "-12345". Names drop leading and doubled spaces and capitalize after a space or hyphen but
    /// not after an apostrophe; a hyphen or apostrophe straight after a space is dropped, so "jo3
    /// -'x" gives "Jo X".
    /// </summary>
    [Theory]
    [InlineData(InputContentType.Standard, 0, "Hello, pike!", "Hello, pike!")]
    [InlineData(InputContentType.Standard, 5, "Fisherman", "Fishe")]
    [InlineData(InputContentType.Standard, 0, "a\tb\u0001c\n", "abc")] // control characters are not text
    [InlineData(InputContentType.Standard, 0, "fish \ud83d\udc1f", "fish ")] // outside the basic plane
    [InlineData(InputContentType.IntegerNumber, 0, "-12a3-4.5", "-12345")]
    [InlineData(InputContentType.IntegerNumber, 3, "98765", "987")]
    [InlineData(InputContentType.Name, 0, "  anna  lee-ray o'neil", "Anna Lee-Ray O'neil")]
    [InlineData(InputContentType.Name, 0, "jo3 -'x", "Jo X")]
    public void Typed_characters_follow_the_content_type_and_the_limit(InputContentType type, int limit, string typed, string expected)
    {
        var s = Build(i =>
        {
            i.ContentType = type;
            i.CharacterLimit = limit;
        });
        s.Ui.Tap(s_Field);

        Type(s.Ui, typed);

        Assert.Equal(expected, s.Input.Text);
    }

    [Fact]
    public void Text_set_by_code_is_filtered_and_a_lower_limit_cuts_it()
    {
        var s = Build(i => i.ContentType = InputContentType.IntegerNumber);

        // No focus is needed for changes from code. The setter filters to "1234" and reports it,
        // the quiet setter leaves no log entry, and lowering the limit cuts "5678" to "56" and
        // reports that.
        s.Input.Text = "12x34";
        s.Input.SetTextWithoutNotify("5678");
        s.Input.CharacterLimit = 2;

        Assert.Equal("56", s.Input.Text);
        Assert.Equal(["=1234", "=56"], s.Log);
    }

    [Fact]
    public void The_placeholder_shows_only_while_the_text_is_empty()
    {
        var s = Build();
        Assert.True(s.Placeholder.Enabled);
        s.Ui.Tap(s_Field);

        Type(s.Ui, "A");
        Assert.False(s.Placeholder.Enabled);
        Type(s.Ui, "", Key.Backspace);
        Assert.True(s.Placeholder.Enabled);
    }

    [Fact]
    public void The_caret_blinks_while_focused_and_an_edit_shows_it_again()
    {
        // With a period of 1 second the caret is lit for the first half and dark for the second.
        // 36 frames of a sixtieth of a second reach 0.6 s, safely past the switch at 0.5 s.
        var s = Build(i => i.CaretBlinkPeriod = 1f);
        Assert.False(s.Input.CaretVisible);
        s.Ui.Tap(s_Field);
        Assert.True(s.Input.CaretVisible);

        for (int i = 0; i < 36; i++)
        {
            s.Ui.Frame(); // 0.6 s: into the dark half
        }

        Assert.False(s.Input.CaretVisible);
        // Still within the dark half, so the caret is visible again only because the edit restarts
        // the blink.
        Type(s.Ui, "k");
        Assert.True(s.Input.CaretVisible);

        s.Ui.Tap(s_Empty);
        Assert.False(s.Input.CaretVisible);
    }

    [Theory]
    [InlineData("own flag")]
    [InlineData("inactive")]
    public void A_field_that_cannot_take_input_gives_up_or_refuses_the_focus(string how)
    {
        var s = Build();
        s.Ui.Tap(s_Field);
        Assert.True(s.Input.IsFocused);

        if (how == "own flag")
        {
            s.Input.Interactable = false;
        }
        else
        {
            s.Input.Entity.SetActive(false);
        }

        // The focus is checked after this frame, so the field may let go of it during the update
        // rather than at once. The character sent in the same frame must still be lost.
        Type(s.Ui, "x");
        Assert.False(s.Input.IsFocused);
        Assert.Equal("", s.Input.Text);

        s.Ui.Tap(s_Field);
        Assert.False(s.Input.IsFocused);
    }
}
