using System.Globalization;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A line or block of text in the graphic's colour. Labels let the pointer through by default
/// so a score over the water does not eat gameplay taps; a label on a button still clicks it
/// through the button's own image.
/// </summary>
public sealed class TextLabel : Graphic
{
    // Null while the text lives only in the kept characters: a string is made when someone asks.
    private string? _text = string.Empty;
    private char[] _chars = [];
    private int _length;
    private const int MinimumRoom = 16;

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => _text ??= new string(_chars, 0, _length);
        set => _text = value ?? string.Empty;
    }

    /// <summary>The text as characters, without making a string of a text set from characters.</summary>
    public ReadOnlySpan<char> Chars => _text is null ? _chars.AsSpan(0, _length) : _text.AsSpan();

    /// <summary>
    /// Sets the text from characters copied into a buffer the label keeps, so a counter that
    /// changes often makes no garbage.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (_text is null && text.SequenceEqual(_chars.AsSpan(0, _length)))
        {
            return;
        }

        // Room for any number from the start, so a count gaining digits does not regrow it.
        if (_chars.Length < text.Length)
        {
            _chars = new char[Math.Max(Math.Max(text.Length, MinimumRoom), 2 * _chars.Length)];
        }

        text.CopyTo(_chars);
        _length = text.Length;
        _text = null;
    }

    /// <summary>Makes room for a text of <paramref name="characters"/> in the kept characters, keeping the text shown.</summary>
    public void Reserve(int characters)
    {
        if (_chars.Length >= characters)
        {
            return;
        }

        var room = new char[characters];
        _chars.AsSpan(0, _length).CopyTo(room);
        _chars = room;
    }

    /// <summary>Sets the text from an interpolated line, through the kept characters: no string is made.</summary>
    public void SetText(ref KeptText text)
    {
        try
        {
            SetText(text.Written);
        }
        finally
        {
            text.Release();
        }
    }

    /// <summary>Shows a whole number the same way for every culture, through the kept characters.</summary>
    public void SetText(int value)
    {
        Span<char> digits = stackalloc char[11];
        value.TryFormat(digits, out int length, provider: CultureInfo.InvariantCulture);
        SetText(digits[..length]);
    }

    /// <summary>In canvas units; a renderer multiplies by the canvas scale and the quad's y scale.</summary>
    public float FontSize { get; set; } = 40f;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>In canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>The outline colour with the canvas groups' alpha applied.</summary>
    public Color DrawOutlineColor => OutlineColor.WithAlpha(OutlineColor.A * GroupAlpha);
}
