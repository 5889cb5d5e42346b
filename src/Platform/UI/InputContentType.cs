namespace Platform.UI;

/// <summary>Which characters a text input takes.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,

    /// <summary>Digits, with one minus sign at the start.</summary>
    IntegerNumber,

    /// <summary>A person's name: letters, single spaces, apostrophes and hyphens; each word starts with a capital.</summary>
    Name,
}
