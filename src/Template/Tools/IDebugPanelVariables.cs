namespace BaseTemplate.Tools;

/// <summary>
/// A scene component whose own variables object has marked fields for the tuning panel, listed
/// beside the leveling variables' (for tuning that belongs to the scene, not to every level).
/// </summary>
public interface IDebugPanelVariables
{
    object PanelVariables { get; }
}
