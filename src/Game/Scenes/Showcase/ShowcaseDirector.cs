using BaseTemplate.Rendering;
using Platform.Cameras;
using Platform.Core;

/// <summary>Cuts between the wide and the close camera every few seconds and shakes after each blend.</summary>
public sealed class ShowcaseDirector : Component
{
    public VirtualCamera? Wide;

    public VirtualCamera? Close;

    public MainCamera? Shaker;

    /// <summary>The first cut waits, so the opening view holds for a capture.</summary>
    public float FirstSwitch = 5f;

    public float SwitchEvery = 3.5f;

    protected override void Start()
    {
        Shaker?.Init();
        InvokeRepeating(Switch, FirstSwitch, SwitchEvery);
        InvokeRepeating(Shake, FirstSwitch + 1.5f, SwitchEvery);
    }

    private void Switch()
    {
        if (Wide is null || Close is null)
        {
            return;
        }

        (Wide.Priority, Close.Priority) = (Close.Priority, Wide.Priority);
    }

    private void Shake() => Shaker?.Shake();
}
