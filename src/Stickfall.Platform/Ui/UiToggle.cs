namespace Stickfall.Platform.Ui;

/// <summary>
/// An on/off control. A click flips it; in a <see cref="ToggleGroup"/> a click only switches it on,
/// and the group switches the others off first, so the one that goes off reports before the one
/// that comes on. <see cref="graphic"/>, the check mark, is shown exactly while it is on.
/// </summary>
public sealed class UiToggle : UiSelectable
{
    private bool _isOn;
    private ToggleGroup? _group;

    public UiGraphic? graphic;

    /// <summary>Told the new value each time it changes.</summary>
    public event Action<bool>? ValueChanged;

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            if (value) _group?.SwitchOthersOff(this);
            Set(value);
        }
    }

    /// <summary>Sets the value without telling the handlers (scene set-up).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowGraphic();
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        ShowGraphic();
    }

    protected override void Press()
    {
        if (_group != null && _isOn && !_group.allowSwitchOff) return;
        IsOn = !_isOn;
    }

    internal void Set(bool value)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowGraphic();
        ValueChanged?.Invoke(value);
    }

    private void ShowGraphic()
    {
        if (graphic != null) graphic.Enabled = _isOn;
    }
}

/// <summary>Toggles of which at most one is on.</summary>
public sealed class ToggleGroup : Objects.Component
{
    private readonly List<UiToggle> _toggles = new();

    /// <summary>Whether clicking the toggle that is on may leave none on.</summary>
    public bool allowSwitchOff;

    public IReadOnlyList<UiToggle> Toggles => _toggles;

    internal void Register(UiToggle toggle) => _toggles.Add(toggle);

    internal void Unregister(UiToggle toggle) => _toggles.Remove(toggle);

    internal void SwitchOthersOff(UiToggle keep)
    {
        foreach (var other in _toggles.ToArray())
        {
            if (other != keep) other.Set(false);
        }
    }
}
