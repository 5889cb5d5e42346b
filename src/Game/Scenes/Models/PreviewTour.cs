using System.Numerics;
using Platform.Core;

/// <summary>
/// Moves the preview camera through a list of shots, one every <see cref="FramesPerShot"/>
/// frames, counted in frames so a screenshot after N frames always shows the same shot.
/// </summary>
public sealed class PreviewTour : Component
{
    public const int FramesPerShot = 100;

    public List<(Vector3 Position, Vector3 LookAt)> Shots = [];

    private int _frame;

    protected override void Start() => Show(0);

    protected override void Update()
    {
        _frame++;
        Show(_frame / FramesPerShot);
    }

    private void Show(int shot)
    {
        if (Shots.Count == 0)
        {
            return;
        }

        var (position, lookAt) = Shots[shot % Shots.Count];
        Transform.Position = position;
        Transform.LookAt(lookAt);
    }
}
