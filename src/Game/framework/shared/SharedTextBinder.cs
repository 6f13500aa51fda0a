using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard;

/// <summary>
/// What every text binder shares: it writes its label once when it starts and again at each
/// notification of its variable, until it is destroyed. "#" in the template stands for the value.
/// </summary>
public abstract class SharedTextBinder<TVariable> : Component where TVariable : DataAsset
{
    public Text? label;
    public TVariable? data;
    public string text_template = "";

    /// <summary>The variable's notification, which the binder joins at start and leaves when destroyed.</summary>
    protected abstract ref Action? Notification(TVariable variable);

    /// <summary>The label's text for the variable's current value.</summary>
    protected abstract string Compose(TVariable variable);

    protected override void Start()
    {
        UpdateText();
        if (data != null) Notification(data) += UpdateText;
    }

    protected override void OnDestroy()
    {
        if (data != null) Notification(data) -= UpdateText;
    }

    public void UpdateText()
    {
        if (label == null || data == null) return;
        label.Value = Compose(data);
    }

    /// <summary>The template with every "#" replaced (an empty template shows nothing).</summary>
    protected string Fill(string text) => text_template.Replace("#", text);

    /// <summary>The template with every "#" replaced, or the text alone when there is no template.</summary>
    protected string FillOrAlone(string text) => string.IsNullOrEmpty(text_template) ? text : Fill(text);
}
