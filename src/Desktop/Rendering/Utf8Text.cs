using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Desktop.Rendering;

/// <summary>
/// Measures and draws text from a kept UTF-8 buffer: Raylib-cs's string calls encode into a new
/// buffer each time, which labels drawn every frame would pay every frame.
/// </summary>
internal sealed unsafe class Utf8Text
{
    private byte[] _bytes = new byte[256];

    /// <summary>The text the next measures and draws use.</summary>
    public void Set(ReadOnlySpan<char> text)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_bytes.Length < needed)
        {
            _bytes = new byte[Math.Max(needed, 2 * _bytes.Length)];
        }

        int length = Encoding.UTF8.GetBytes(text, _bytes);
        _bytes[length] = 0;
    }

    public Vector2 Measure(Font font, float size, float spacing)
    {
        fixed (byte* text = _bytes)
        {
            return Raylib.MeasureTextEx(font, (sbyte*)text, size, spacing);
        }
    }

    public void Draw(Font font, Vector2 position, float size, float spacing, Raylib_cs.Color color)
    {
        fixed (byte* text = _bytes)
        {
            Raylib.DrawTextEx(font, (sbyte*)text, position, size, spacing, color);
        }
    }
}
