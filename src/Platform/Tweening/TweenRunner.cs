using Platform.Core;

namespace Platform.Tweening;

/// <summary>Gives the tween engine its frame update from the survivors' scene.</summary>
internal sealed class TweenRunner(TweenEngine tweens) : Component
{
    protected internal override void Update() => tweens.Update();
}
