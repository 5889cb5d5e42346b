namespace Platform.Core;

/// <summary>Work the engine runs once per physics step, after the components' physics-step hooks.</summary>
public interface IPhysicsStep
{
    void Step(float deltaSeconds);
}
