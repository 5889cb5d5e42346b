namespace Platform.Input;

/// <summary>An input script that cannot be read or understood; the message says where and why.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string message, int? lineNumber = null)
        : base(message)
    {
        LineNumber = lineNumber;
    }

    /// <summary>1-based line of the script at fault, or null when the file itself could not be read.</summary>
    public int? LineNumber { get; }
}
