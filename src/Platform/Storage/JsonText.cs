using System.Text.Json;
using System.Text.Unicode;

namespace Platform.Storage;

/// <summary>
/// Opens JSON files that people may have edited by hand: a UTF-8 byte order mark is fine,
/// bytes that are not UTF-8 are a format error like any other (the parser itself only trips
/// over them later, when a name or text is read, and with another exception type).
/// </summary>
internal static class JsonText
{
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <exception cref="FormatException">Not UTF-8 or not JSON; the message says which and where, never quoting the text.</exception>
    public static JsonDocument ParseDocument(byte[] bytes, JsonDocumentOptions options = default)
    {
        var text = bytes.AsMemory();
        if (text.Span.StartsWith(ByteOrderMark))
        {
            text = text[ByteOrderMark.Length..];
        }

        if (!Utf8.IsValid(text.Span))
        {
            throw new FormatException("not valid UTF-8 text");
        }

        try
        {
            return JsonDocument.Parse(text, options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON (line {e.LineNumber + 1})", e);
        }
    }
}
