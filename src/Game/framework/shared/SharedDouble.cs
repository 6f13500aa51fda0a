/*
 * Stores first and notifies second, so a handler that reads Value sees the new number.
 */
using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard;

/// <summary>A shared double that announces every assignment.</summary>
public class SharedDouble : DataAsset
{
    [JsonIgnore] public Action? OnValueChanged;
    /// <summary>
    /// Writing this field directly skips the notification; assign Value to announce.
    /// </summary>
    public double _value;

    [JsonIgnore]
    public double Value
    {
        get => _value;
        set
        {
            _value = value;
            OnValueChanged?.Invoke();
        }
    }
}
