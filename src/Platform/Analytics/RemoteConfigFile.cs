using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Platform.Storage;

namespace Platform.Analytics;

/// <summary>
/// The remote config format, for the server's answer and the cache alike: one UTF-8 JSON object with at
/// least one key, every value a string. Anything else (numbers, null, nesting, a list, an empty object)
/// is refused whole, so a broken server never replaces good values. Null is refused too: a key is
/// unset by leaving it out, and "None" already means no bans. Comments and trailing commas are allowed
/// for people editing the cache by hand.
/// </summary>
internal static class RemoteConfigFile
{
    public const int MaxBytes = 64 * 1024;

    private static readonly JsonDocumentOptions s_Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Never throws: bad input gives false and a reason that reads after "is".</summary>
    public static bool TryParse(
        ReadOnlySpan<byte> json,
        [NotNullWhen(true)] out IReadOnlyDictionary<string, string>? values,
        [NotNullWhen(false)] out string? reason)
    {
        values = null;
        try
        {
            using var document = JsonText.ParseDocument(json.ToArray(), s_Options);
            return TryRead(document.RootElement, out values, out reason);
        }
        catch (FormatException ex)
        {
            reason = ex.Message;
            return false;
        }
        catch (InvalidOperationException ex)
        {
            // An escaped lone surrogate such as "\ud800" is valid JSON but no text.
            reason = $"not valid text ({ex.Message})";
            return false;
        }
    }

    private static bool TryRead(
        JsonElement root,
        [NotNullWhen(true)] out IReadOnlyDictionary<string, string>? values,
        [NotNullWhen(false)] out string? reason)
    {
        values = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = $"not a JSON object of text values (got {root.ValueKind})";
            return false;
        }

        var parsed = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var property in root.EnumerateObject())
        {
            if (property.Value.ValueKind != JsonValueKind.String)
            {
                reason = $"not a JSON object of text values (a value is {property.Value.ValueKind})";
                return false;
            }

            parsed[property.Name] = property.Value.GetString()!;
        }

        if (parsed.Count == 0)
        {
            reason = "an empty JSON object";
            return false;
        }

        values = parsed.AsReadOnly();
        reason = null;
        return true;
    }
}
