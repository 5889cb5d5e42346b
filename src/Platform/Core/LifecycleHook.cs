namespace Platform.Core;

/// <summary>The one-off hooks the engine calls on a component, named so a call needs no delegate.</summary>
internal enum LifecycleHook
{
    Awake,
    OnEnable,
    Start,
    OnDisable,
    OnDestroy,
    OnApplicationQuit,
}
