/*
 * Gives the binder the int's own notification field by ref and puts the number, formatted
 * independently of locale, through Fill.
 */
using System.Globalization;

namespace Mazeguard;

/// <summary>Shows a shared int through its template.</summary>
public class SharedIntUIManager : SharedTextBinder<SharedInt>
{
    protected override ref Action? Notification(SharedInt variable) => ref variable.OnValueChanged;

    protected override string Compose(SharedInt variable) => Fill(variable.Value.ToString(CultureInfo.InvariantCulture));
}
