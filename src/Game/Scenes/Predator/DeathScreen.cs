using Platform.Core;
using Platform.Input;

/// <summary>On the death screen: R, or its button, starts the predator scene over.</summary>
public sealed class DeathScreen : Component
{
    public void Retry() => Scenes.LoadScene(PredatorScene.Definition);

    protected override void Update()
    {
        if (Input.KeyPressed(Key.R))
        {
            Retry();
        }
    }
}
