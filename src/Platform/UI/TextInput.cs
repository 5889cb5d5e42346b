using Platform.Input;

namespace Platform.UI;

/// <summary>
/// A one-line text field. A click on it takes the keyboard focus, a press anywhere else gives it
/// up. While focused and interactable it takes the frame's typed characters, Backspace removes
/// the last one, and Enter submits and gives up the focus. The caret always sits after the last
/// character. Control characters and characters outside the basic plane are not taken.
/// </summary>
public sealed class TextInput : Selectable
{
    private string _text = string.Empty;
    private int _characterLimit;
    private InputContentType _contentType;
    private TextLabel? _textLabel;
    private TextLabel? _placeholder;
    private float _blinkStart;

    public TextInput()
    {
        OnValueChanged = new UiEvent<string>(this, "Value changed");
        OnSubmit = new UiEvent<string>(this, "Submit");
    }

    /// <summary>Runs once a frame in which the text changed, by typing or by code, with the new text.</summary>
    public UiEvent<string> OnValueChanged { get; }

    /// <summary>Runs with the text when Enter is pressed while focused.</summary>
    public UiEvent<string> OnSubmit { get; }

    /// <summary>Text set by code is filtered like typed text: the content type and the limit apply.</summary>
    public string Text
    {
        get => _text;
        set => SetText(Filter(value ?? string.Empty), notify: true);
    }

    /// <summary>The most characters the text holds; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            Text = _text;
        }
    }

    /// <summary>Changing it filters the text again.</summary>
    public InputContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            Text = _text;
        }
    }

    /// <summary>The label that shows the text; the caret goes after its last character.</summary>
    public TextLabel? TextLabel
    {
        get => _textLabel;
        set
        {
            _textLabel = value;
            ShowText();
        }
    }

    /// <summary>Shown (enabled) only while the text is empty.</summary>
    public TextLabel? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            ShowText();
        }
    }

    /// <summary>Seconds of one caret on-and-off cycle; 0 keeps it on.</summary>
    public float CaretBlinkPeriod { get; set; } = 1f;

    public bool IsFocused => Entity?.Engine is { } engine && UiEventSystem.Of(engine).FocusedInput == this;

    /// <summary>Whether to draw the caret this frame: focused, and in the lit half of the blink, which restarts on each edit.</summary>
    public bool CaretVisible
    {
        get
        {
            if (!IsFocused)
            {
                return false;
            }

            float period = CaretBlinkPeriod;
            return period <= 0f || (Clock.RealTime - _blinkStart) % period < period * 0.5f;
        }
    }

    public void SetTextWithoutNotify(string text) => SetText(Filter(text ?? string.Empty), notify: false);

    /// <summary>Takes the keyboard focus if it is active and interactable.</summary>
    public void Focus()
    {
        if (IsActiveAndEnabled && IsInteractable)
        {
            UiEventSystem.Of(Engine).Focus(this);
        }
    }

    public void Blur()
    {
        if (IsFocused)
        {
            UiEventSystem.Of(Engine).Focus(null);
        }
    }

    internal override void OnPointerClick() => Focus();

    internal void OnFocusChanged() => _blinkStart = Clock.RealTime;

    protected internal override void Awake() => ShowText();

    protected internal override void Update()
    {
        // The frame's presses first, so a press elsewhere blurs before this frame's keys count.
        UiEventSystem.Of(Engine).ProcessFrame();
        if (!IsFocused)
        {
            return;
        }

        if (!IsInteractable)
        {
            Blur();
            return;
        }

        var input = Input;
        string text = _text;
        var typed = input.TypedCharacters;
        for (int i = 0; i < typed.Count; i++)
        {
            text = Append(text, typed[i]);
        }

        if (input.KeyPressed(Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
        }

        if (text != _text)
        {
            _blinkStart = Clock.RealTime;
            SetText(text, notify: true);
        }

        if (input.KeyPressed(Key.Enter))
        {
            OnSubmit.Invoke(_text);
            Blur();
        }
    }

    protected internal override void OnDisable() => Blur();

    private void SetText(string text, bool notify)
    {
        if (text == _text)
        {
            return;
        }

        _text = text;
        ShowText();
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void ShowText()
    {
        if (_textLabel is not null)
        {
            _textLabel.Text = _text;
        }

        if (_placeholder is not null)
        {
            _placeholder.Enabled = _text.Length == 0;
        }
    }

    private string Filter(string text)
    {
        string result = string.Empty;
        foreach (char c in text)
        {
            result = Append(result, c);
        }

        return result;
    }

    /// <summary>The text with <paramref name="c"/> typed at its end, or unchanged when the character is not taken.</summary>
    private string Append(string text, char c)
    {
        if (char.IsControl(c) || char.IsSurrogate(c) || (_characterLimit > 0 && text.Length >= _characterLimit))
        {
            return text;
        }

        switch (_contentType)
        {
            case InputContentType.IntegerNumber:
                return char.IsAsciiDigit(c) || (c == '-' && text.Length == 0) ? text + c : text;
            case InputContentType.Name:
                return AppendToName(text, c);
            default:
                return text + c;
        }
    }

    private static string AppendToName(string text, char c)
    {
        char previous = text.Length > 0 ? text[^1] : ' ';
        bool wordStart = previous is ' ' or '-';
        if (char.IsLetter(c))
        {
            return text + (wordStart ? char.ToUpperInvariant(c) : c);
        }

        // Separators only between letters: no leading, doubled or mixed ones.
        return c is ' ' or '\'' or '-' && char.IsLetter(previous) ? text + c : text;
    }
}
