using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>Writes "step entity hook other" for every trigger call into a shared list.</summary>
internal sealed class ContactLog(List<string> log) : Component
{
    /// <summary>The number of the physics step that is running.</summary>
    private int StepNumber => (int)MathF.Round(Clock.Time / GameClock.FixedStep);

    protected internal override void OnTriggerEnter(Collider other) => log.Add($"{StepNumber} {Name} enter {other.Name}");

    protected internal override void OnTriggerStay(Collider other) => log.Add($"{StepNumber} {Name} stay {other.Name}");

    protected internal override void OnTriggerExit(Collider other) => log.Add($"{StepNumber} {Name} exit {other.Name}");
}
