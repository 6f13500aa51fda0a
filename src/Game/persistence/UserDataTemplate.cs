using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.User.Data;

/// <summary>
/// The base of the three data sets: the record key, the time of the last save and the save
/// version that decides whether a cloud record replaces the local copy.
/// </summary>
public abstract class UserDataTemplate
{
    public string key = "";
    public DataSimple<DateTime> Time_last_saved = new("Time Last Saved", Time.UtcNow);
    public DataSimple<int> Save_Version = new("Save Version", 0);

    [JsonIgnore] public bool _is_loaded;
    [JsonIgnore] List<Action> _on_loaded = new();

    /// <summary>Prints as its type name, which every log line of a data set starts with.</summary>
    public override string ToString() => "User.Data." + GetType().Name;

    public virtual void Reset()
    {
        _is_loaded = false;
        _on_loaded.Clear();
    }

    public virtual void Setup() { }

    public virtual void OnLoaded()
    {
        _is_loaded = true;
        var waiting = _on_loaded;
        _on_loaded = new List<Action>();
        foreach (var action in waiting)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                // The actions run in the middle of start-up: one failing set-up must not stop the
                // others, nor the loading of the data sets after this one.
                Log.Error(string.Format("[{0}] A set-up waiting for the data set threw: {1}", this, ex));
            }
        }
    }

    public virtual void SetDefaults()
    {
        Log.Info(string.Format("[{0}] SetDefaults", this));
        Log.Info(string.Format("[{0}] Time Last Saved: {1}", this, Time_last_saved.Value));
        Time_last_saved.SetDefault(true);
        Save_Version.SetDefault(true);
    }

    public virtual void CheckData()
    {
        Log.Info(string.Format("[{0}] CheckData", this));
        Time_last_saved.CheckData(DateTime.MinValue);
        if (Save_Version.Value < 0) Save_Version.SetDefault(true);
    }

    public virtual void TestData() { }

    /// <summary>
    /// The version rule: the record's "Save Version" is always taken; its contents win only when
    /// that version is above the local one, or when forced. Gives whether the record won.
    /// </summary>
    public virtual bool LoadCloudSaveData(Dictionary<string, string>? cloud_save_data, bool force_cloud_download)
    {
        int old = Save_Version.Value;
        ReadField(cloud_save_data, Save_Version);
        if (old >= Save_Version.Value && !force_cloud_download) return false;
        ReadField(cloud_save_data, Time_last_saved);
        return true;
    }

    /// <summary>Adds the time entry, raises the version by one and adds the version entry.</summary>
    public virtual void SaveCloudSaveData(ref Dictionary<string, string> save_data)
    {
        WriteField(save_data, Time_last_saved);
        Save_Version.Value += 1;
        WriteField(save_data, Save_Version);
    }

    /// <summary>Runs the action now when loaded, else when the data set is announced loaded.</summary>
    public bool IsLoaded(Action action_on_loaded)
    {
        if (_is_loaded)
        {
            action_on_loaded();
            return true;
        }
        _on_loaded.Add(action_on_loaded);
        return false;
    }

    public void UpdateTimeLastSaved() => Time_last_saved.Value = Time.UtcNow;

    /// <summary>Moves the actions still waiting here behind those waiting on the data set that replaces this one.</summary>
    internal void HandWaitingActionsTo(UserDataTemplate replacement)
    {
        if (ReferenceEquals(replacement, this)) return;
        replacement._on_loaded.AddRange(_on_loaded);
        _on_loaded.Clear();
    }

    protected void LoadDefaultsBase(UserDataTemplate template)
    {
        key = template.key;
        Time_last_saved.PortDefaultValues(template.Time_last_saved);
        Save_Version.PortDefaultValues(template.Save_Version);
    }

    protected void CheckNullTemplate()
    {
        Time_last_saved ??= new("Time Last Saved", Time.UtcNow);
        Save_Version ??= new("Save Version", 0);
    }

    /// <summary>The member name of a field in this data set's cloud record.</summary>
    protected string MemberName(IDataField field) => key + "_" + field.name;

    protected void ReadField(Dictionary<string, string>? record, IDataField field)
    {
        if (record == null || !field.save_to_cloud) return;
        if (!record.TryGetValue(MemberName(field), out var text)) return;
        try
        {
            field.SetValueFromJson(text);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidCastException or OverflowException)
        {
            Log.Warning(string.Format("[{0}] Cloud record member {1} does not parse: {2}", this, MemberName(field), ex.Message));
        }
    }

    protected void WriteField(Dictionary<string, string> record, IDataField field)
    {
        if (!field.save_to_cloud) return;
        try
        {
            record[MemberName(field)] = field.ValueToJson();
        }
        catch (JsonException ex)
        {
            Log.Warning(string.Format("[{0}] Cloud record member {1} cannot be written: {2}", this, MemberName(field), ex.Message));
        }
    }

    protected void ReadFields(Dictionary<string, string>? record, IEnumerable<IDataField> fields)
    {
        foreach (var field in fields) ReadField(record, field);
    }

    protected void WriteFields(Dictionary<string, string> record, IEnumerable<IDataField> fields)
    {
        foreach (var field in fields) WriteField(record, field);
    }
}
