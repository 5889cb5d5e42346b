using Platform.Core;

/// <summary>Shows the dotted lane of a cast while the player aims, and hides it once the hook flies.</summary>
public sealed class AimLaneView : Component
{
    public PlayerManager? Aim;

    protected override void Update()
    {
        if (Aim is null || Transform.ChildCount == 0)
        {
            return;
        }

        var dots = Transform.Children[0].Entity;
        bool show = Aim.Clicked < 2 && !(Aim.RodManager?.IsStage3 ?? false);
        if (dots.ActiveSelf != show)
        {
            dots.SetActive(show);
        }
    }
}
