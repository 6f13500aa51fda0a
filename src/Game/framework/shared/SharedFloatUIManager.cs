using System.Globalization;
using Mazeguard.Utilities;

namespace Mazeguard;

/// <summary>Shows a shared float in a label, optionally as a percentage and in the short-number form.</summary>
public class SharedFloatUIManager : SharedTextBinder<SharedFloat>
{
    public bool _display_as_percentage;
    public bool _use_formatting;

    protected override ref Action? Notification(SharedFloat variable) => ref variable.on_value_changed;

    protected override string Compose(SharedFloat variable)
    {
        float value = variable.value;
        if (_display_as_percentage) value *= 100f;
        return FillOrAlone(_use_formatting
            ? DisplayNumberConverter.ConvertNumber(value)
            : value.ToString(CultureInfo.InvariantCulture));
    }
}
