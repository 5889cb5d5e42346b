/*
 * Starts an engine on one empty scene and steps it at 60 frames a second, rethrowing component
 * errors so they fail the test.
 */
using Platform.Core;

/// <summary>An engine with an empty scene, for putting model templates into play.</summary>
internal sealed class ModelStage
{
    public ModelStage()
    {
        Engine = new Engine([new SceneDefinition("models", _ => { })]) { RethrowComponentErrors = true };
        Engine.Start();
    }

    public Engine Engine { get; }

    public Entity Add(Entity template, Entity? parent = null)
    {
        var copy = Engine.Instantiate(template, parent);
        Engine.Step(1 / 60f);
        return copy;
    }

    /// <summary>
    /// Part frames count as whole ones, and zero seconds steps nothing.
    /// </summary>
    public void Run(float seconds)
    {
        for (float t = 0f; t < seconds; t += 1 / 60f)
        {
            Engine.Step(1 / 60f);
        }
    }
}
