namespace Platform.UI;

/// <summary>
/// An on/off switch: a click flips it, its checkmark graphic is enabled only while it is on.
/// In an enabled <see cref="ToggleGroup"/> at most one toggle is on.
/// </summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;
    private Graphic? _checkmark;
    private ToggleGroup? _group;

    public Toggle() => OnValueChanged = new UiEvent<bool>(this, "Value changed");

    /// <summary>Runs with the new value whenever it changes, by a click or by code.</summary>
    public UiEvent<bool> OnValueChanged { get; }

    /// <summary>
    /// Turning one on turns the others of its group off first; turning the one that is on off
    /// is refused by a group that does not allow switching off.
    /// </summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>Joining a group whose choice is made already switches this one off, without notifying.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            _group?.Remove(this);
            _group = value;
            _group?.Add(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Switches off for the group, past its no-switch-off rule.</summary>
    internal void SwitchOff(bool notify)
    {
        if (_isOn)
        {
            _isOn = false;
            ShowCheckmark();
            if (notify)
            {
                OnValueChanged.Invoke(false);
            }
        }
    }

    internal void LeaveGroup() => _group = null;

    internal override void OnPointerClick() => IsOn = !_isOn;

    protected internal override void OnDestroy() => Group = null;

    private void Set(bool value, bool notify)
    {
        if (value == _isOn)
        {
            return;
        }

        var group = _group is { Enabled: true } g ? g : null;
        if (!value && group is { AllowSwitchOff: false })
        {
            return;
        }

        _isOn = value;
        ShowCheckmark();
        if (value)
        {
            group?.SwitchOthersOff(this, notify);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowCheckmark()
    {
        if (_checkmark is not null)
        {
            _checkmark.Enabled = _isOn;
        }
    }
}
