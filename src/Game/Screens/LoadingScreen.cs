using BaseTemplate.Managers;
using Platform.Core;
using Platform.UI;

/// <summary>Fills the loading bar over the loader's longest wait; full once the level is on its way.</summary>
public sealed class LoadingScreen : Component
{
    public EntryLoader? Loader;

    public Image? Fill;

    protected override void Update()
    {
        if (Loader is not null && Fill is not null)
        {
            Fill.FillAmount = Loader.LoadingProgress;
        }
    }
}
