/*
 * Passes the notification field by ref, so the base class can change its subscriptions, and
 * formats the number the same way in every locale.
 */
using System.Globalization;

namespace Mazeguard;

/// <summary>Shows a shared double in a label.</summary>
public class SharedDoubleUIManager : SharedTextBinder<SharedDouble>
{
    protected override ref Action? Notification(SharedDouble variable) => ref variable.OnValueChanged;

    protected override string Compose(SharedDouble variable) => FillOrAlone(variable.Value.ToString(CultureInfo.InvariantCulture));
}
