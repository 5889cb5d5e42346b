using System.Numerics;
using Platform.Core;

namespace BaseTemplate.Tools;

/// <summary>The widgets of one category, shown while its tab is selected.</summary>
public sealed class DebugPanelCategoryContent : Component
{
    public Entity? content;

    public void AddField(DebugPanelField f)
    {
        var parent = content ?? Entity;
        f.Transform.SetParent(parent.Transform);
        f.Transform.LocalPosition = Vector3.Zero;
        f.Transform.LocalRotation = Quaternion.Identity;
    }

    public void Show(bool show) => Entity.SetActive(show);
}
