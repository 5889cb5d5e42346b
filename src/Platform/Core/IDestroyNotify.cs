namespace Platform.Core;

/// <summary>
/// Told by the engine after a component's own destruction hook, so a base class can
/// clean up without relying on overrides calling it.
/// </summary>
public interface IDestroyNotify
{
    void NotifyDestroyed();
}
