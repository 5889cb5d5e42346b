using Platform.Core;

/// <summary>
/// Keeps a button's drop shadow, a sibling drawn before it, shown exactly while the button is:
/// hiding the button alone must not leave a dark pill behind.
/// </summary>
public sealed class ButtonShadow : Component
{
    public Entity? Shadow;

    protected override void OnEnable() => Shadow?.SetActive(true);

    protected override void OnDisable() => Shadow?.SetActive(false);
}
