/*
 * Keeps a boolean state and the `Active` flag of an optional check mark view in step. A click
 * arrives through `OnActivated`, which goes through the `IsOn` setter, so it notifies listeners
 * just as an assignment in code does.
 */
namespace Tubaroo.Engine.Views;

/// <summary>An on/off control: a click flips it, and its check mark view is shown while it is on.</summary>
public class Toggle(string name = "") : Selectable(name)
{
    private bool _isOn;
    private View? _checkmark;

    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value)
            {
                return;
            }

            // State and check mark change before the event, so a handler that reads `IsOn` already
            // sees the new value.
            SetIsOnWithoutNotify(value);
            ValueChanged?.Invoke(value);
        }
    }

    public View? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            if (value is not null)
            {
                value.Active = _isOn;
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (_checkmark is not null)
        {
            _checkmark.Active = value;
        }
    }

    protected override void OnActivated() => IsOn = !IsOn;
}
