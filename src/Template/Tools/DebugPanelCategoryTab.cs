/*
 * Ties a toggle to the content of one debug category: Wire makes changes of the toggle show or
 * hide it, and SetContent supplies it.
 */
using Platform.Core;
using Platform.UI;

namespace BaseTemplate.Tools;

/// <summary>A tab that shows its category's content while it is on.</summary>
public sealed class DebugPanelCategoryTab : Component
{
    public TextLabel? categoryName;
    public Toggle? toggle;

    private DebugPanelCategoryContent? _content;

    public string CategoryName
    {
        get => categoryName?.Text ?? string.Empty;
        set
        {
            if (categoryName is not null)
            {
                categoryName.Text = value;
            }
        }
    }

    public DebugPanelCategoryContent? Content => _content;

    /// <summary>
    /// The content is looked up at each change, so Wire may run before SetContent.
    /// </summary>
    public void Wire() => toggle?.OnValueChanged.AddListener(on => _content?.Show(on));

    public void SetGroup(ToggleGroup? group) => toggle?.Group = group;

    public void SetContent(DebugPanelCategoryContent content)
    {
        _content = content;
        // Matches the toggle's present state without waiting for a change; with no toggle the
        // content is hidden.
        content.Show(toggle?.IsOn ?? false);
    }
}
