using Platform.Core;

namespace Platform.Physics;

/// <summary>Base of the shapes that physics tests for contact. A trigger reports contacts and blocks nothing.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
