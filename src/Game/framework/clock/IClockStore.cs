namespace Mazeguard.Utilities;

/// <summary>
/// The part of the current world's data set that the game clock reads and writes: its float
/// dictionary and the "run once loaded" hook.
/// </summary>
public interface IClockStore
{
    /// <summary>Runs the action at once when the data set is loaded, otherwise when its loading completes.</summary>
    bool IsLoaded(Action action_on_loaded);

    float GetFloat(string key, float default_value);

    void SetFloat(string key, float value);
}
