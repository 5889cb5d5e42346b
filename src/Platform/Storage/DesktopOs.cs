namespace Platform.Storage;

/// <summary>The desktop systems whose own folders <see cref="DataPaths"/> knows.</summary>
public enum DesktopOs
{
    Linux,
    Windows,
    MacOs,
}
