/*
 * Keeps text labels in step with shared variables, with one component per variable type. Each
 * component writes its label in Start, then subscribes its UpdateText to the variable's change
 * notification and leaves it again in OnDestroy. UpdateText reads the current value, turns it into
 * text and puts that in place of "#" in the template. With an empty template the double and float
 * components show the bare number, while the int and string components show an empty label.
 */
using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard
{
    /// <summary>Shows a shared double in a label; "#" in the template stands for the value.</summary>
    public class SharedDoubleUIManager : Component
    {
        public Text? label;
        public SharedDouble? data;
        public string text_template = "";

        protected override void Start()
        {
            // Written once by hand, because subscribing alone would leave the label as it was
            // until the next notification.
            UpdateText();
            if (data != null) data.OnValueChanged += UpdateText;
        }

        protected override void OnDestroy()
        {
            // Without this the variable's delegate would keep the destroyed component reachable
            // and go on calling it. It only works while data still refers to the variable joined
            // in Start.
            if (data != null) data.OnValueChanged -= UpdateText;
        }

        public void UpdateText()
        {
            if (label == null || data == null) return;
            // The invariant culture keeps the decimal point the same whatever the device's
            // language: 1.5 gives "1.5", not "1,5".
            string text = data.Value.ToString(CultureInfo.InvariantCulture);
            label.Value = string.IsNullOrEmpty(text_template) ? text : text_template.Replace("#", text);
        }
    }

    /// <summary>Shows a shared float in a label, optionally as a percentage and in the short-number form.</summary>
    public class SharedFloatUIManager : Component
    {
        public Text? label;
        public SharedFloat? data;
        public string text_template = "";
        public bool _display_as_percentage;
        public bool _use_formatting;

        protected override void Start()
        {
            UpdateText();
            if (data != null) data.on_value_changed += UpdateText;
        }

        protected override void OnDestroy()
        {
            if (data != null) data.on_value_changed -= UpdateText;
        }

        public void UpdateText()
        {
            if (label == null || data == null) return;
            float value = data.value;
            // Scaled before formatting, so 0.25 becomes 25. No percent sign is added here; a
            // template such as "#%" has to supply it.
            if (_display_as_percentage) value *= 100f;
            // For 12345 the short form gives "12.3k" and the plain one "12345". The short form
            // also rounds small values to whole units, so 2.5 shows as "3".
            string text = _use_formatting
                ? DisplayNumberConverter.ConvertNumber(value)
                : value.ToString(CultureInfo.InvariantCulture);
            label.Value = string.IsNullOrEmpty(text_template) ? text : text_template.Replace("#", text);
        }
    }

    /// <summary>Shows a shared int through its template ("#" stands for the value).</summary>
    public class SharedIntUIManager : Component
    {
        public Text? label;
        public SharedInt? data;
        public string text_template = "";

        protected override void Start()
        {
            UpdateText();
            if (data != null) data.OnValueChanged += UpdateText;
        }

        protected override void OnDestroy()
        {
            if (data != null) data.OnValueChanged -= UpdateText;
        }

        public void UpdateText()
        {
            if (label == null || data == null) return;
            label.Value = text_template.Replace("#", data.Value.ToString(CultureInfo.InvariantCulture));
        }
    }
}

namespace Mazeguard.UI
{
    /// <summary>Shows a shared text through its template ("#" stands for the text).</summary>
    public class SharedStringUIManager : Component
    {
        public Text? label;
        public Generic.Shared<string>? data;
        public string text_template = "";

        protected override void Start()
        {
            UpdateText();
            if (data != null) data.OnValueChanged += UpdateText;
        }

        protected override void OnDestroy()
        {
            if (data != null) data.OnValueChanged -= UpdateText;
        }

        public void UpdateText()
        {
            if (label == null || data == null) return;
            // A null text counts as empty, so the fixed part of the template still shows: "ID: #"
            // becomes "ID: ".
            label.Value = text_template.Replace("#", data.Value ?? "");
        }
    }
}
