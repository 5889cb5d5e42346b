namespace Platform.Core;

/// <summary>How to build a scene: a name and the code that creates its entities.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
