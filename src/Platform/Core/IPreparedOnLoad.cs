namespace Platform.Core;

/// <summary>
/// A component with one-off setup it can do while its scene loads, even on an entity that is
/// still switched off, so that waking it later in play costs no garbage.
/// </summary>
public interface IPreparedOnLoad
{
    /// <summary>Called once the scene is built, on every component of the scene that has it.</summary>
    void PrepareOnLoad();
}
