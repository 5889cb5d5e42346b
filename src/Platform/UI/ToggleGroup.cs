using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Makes its toggles a choice of one: at most one is on. A disabled group has no effect.
/// </summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = [];

    /// <summary>False keeps the chosen toggle on when it is clicked again.</summary>
    public bool AllowSwitchOff { get; set; }

    /// <summary>The toggles in the order they joined.</summary>
    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>The toggle that is on, if any.</summary>
    public Toggle? ActiveToggle
    {
        get
        {
            foreach (var toggle in _toggles)
            {
                if (toggle.IsOn)
                {
                    return toggle;
                }
            }

            return null;
        }
    }

    internal void Add(Toggle toggle)
    {
        if (toggle.IsOn && Enabled && ActiveToggle is not null)
        {
            toggle.SwitchOff(notify: false);
        }

        _toggles.Add(toggle);
    }

    internal void Remove(Toggle toggle) => _toggles.Remove(toggle);

    /// <summary>The others go off before <paramref name="chosen"/> reports it is on.</summary>
    internal void SwitchOthersOff(Toggle chosen, bool notify)
    {
        // Copied: a listener may move toggles in or out of the group.
        foreach (var toggle in _toggles.ToArray())
        {
            if (toggle != chosen)
            {
                toggle.SwitchOff(notify);
            }
        }
    }

    protected internal override void OnDestroy()
    {
        foreach (var toggle in _toggles)
        {
            toggle.LeaveGroup();
        }

        _toggles.Clear();
    }
}
