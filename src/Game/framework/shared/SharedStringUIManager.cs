namespace Mazeguard.UI;

/// <summary>Shows a shared text through its template.</summary>
public class SharedStringUIManager : SharedTextBinder<Generic.Shared<string>>
{
    protected override ref Action? Notification(Generic.Shared<string> variable) => ref variable.OnValueChanged;

    protected override string Compose(Generic.Shared<string> variable) => Fill(variable.Value ?? "");
}
