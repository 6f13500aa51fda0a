using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard
{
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

    /// <summary>Shows a shared double in a label.</summary>
    public class SharedDoubleUIManager : SharedTextBinder<SharedDouble>
    {
        protected override ref Action? Notification(SharedDouble variable) => ref variable.OnValueChanged;

        protected override string Compose(SharedDouble variable) => FillOrAlone(variable.Value.ToString(CultureInfo.InvariantCulture));
    }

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

    /// <summary>Shows a shared int through its template.</summary>
    public class SharedIntUIManager : SharedTextBinder<SharedInt>
    {
        protected override ref Action? Notification(SharedInt variable) => ref variable.OnValueChanged;

        protected override string Compose(SharedInt variable) => Fill(variable.Value.ToString(CultureInfo.InvariantCulture));
    }
}

namespace Mazeguard.UI
{
    /// <summary>Shows a shared text through its template.</summary>
    public class SharedStringUIManager : SharedTextBinder<Generic.Shared<string>>
    {
        protected override ref Action? Notification(Generic.Shared<string> variable) => ref variable.OnValueChanged;

        protected override string Compose(Generic.Shared<string> variable) => Fill(variable.Value ?? "");
    }
}
