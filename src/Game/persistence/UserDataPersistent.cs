/*
 * Keeps the player's values that are shared between worlds, such as premium gems, boosts and tower
 * levels, as fields with defaults. LoadDefaults repairs null fields and takes the defaults and the
 * record key from a template; the cloud methods need that key to name record members. Fields()
 * drives cloud reading and writing, while the other steps name the fields one by one, so a new
 * field has to be entered in each list it needs. DataAssetLoader copies values from here to
 * run-time objects and back.
 */
using Mazeguard.Engine;

namespace Mazeguard.User.Data;

/// <summary>The account-wide data set.</summary>
public class UserDataPersistent : UserDataTemplate
{
    public DataDictionary<string, bool> bools = new();
    public DataDictionary<string, bool> achievement_status = new();
    public DataDictionary<string, bool> tutorial_states = new();
    public DataDictionary<string, bool> world_unlock_status = new();
    public DataDictionary<string, double> doubles = new();
    public DataDictionary<string, double> achievement_goal_progress = new();
    public DataDictionary<string, DateTime> dates = new();
    public DataDictionary<string, float> floats = new();
    public DataDictionary<string, int> ints = new();
    public DataDictionary<string, int> towers_unlocked = new();
    public DataDictionary<string, string> strings = new();
    /// <summary>
    /// One list per calendar day: DataAssetLoader adds a 1 to today's list on each load, so three
    /// loads on one day leave three entries under one date.
    /// </summary>
    public DataDictionary<DateTime, List<float>> List_sessions = new("List Sessions", null);
    public DataDictionary<string, DateTime> boosts = new();

    /// <summary>Every field in declaration order.</summary>
    IEnumerable<IDataField> Fields() => new IDataField[]
    {
        bools, achievement_status, tutorial_states, world_unlock_status, doubles, achievement_goal_progress,
        dates, floats, ints, towers_unlocked, strings, List_sessions, boosts,
    };

    public override void Setup()
    {
        bools.Setup();
        achievement_status.Setup();
        tutorial_states.Setup();
        world_unlock_status.Setup();
        doubles.Setup();
        achievement_goal_progress.Setup();
        dates.Setup();
        floats.Setup();
        ints.Setup();
        towers_unlocked.Setup();
        strings.Setup();
        boosts.Setup();
        Log.Info(string.Format("[{0}] Setup", this));
    }

    public override void SetDefaults()
    {
        bools.SetDefault(true);
        achievement_status.SetDefault(true);
        tutorial_states.SetDefault(true);
        world_unlock_status.SetDefault(true);
        doubles.SetDefault(true);
        achievement_goal_progress.SetDefault(true);
        dates.SetDefault(true);
        floats.SetDefault(true);
        ints.SetDefault(true);
        towers_unlocked.SetDefault(true);
        strings.SetDefault(true);
        List_sessions.SetDefault(true);
        boosts.SetDefault(true);
        Log.Info(string.Format("[{0}] SetDefaults", this));
        // The base puts the version back to its default too, so a cloud record with a higher one
        // wins the next comparison: from version 0, a record at 7 is read.
        base.SetDefaults();
    }

    public override void CheckData()
    {
        Log.Info(string.Format("[{0}] CheckData", this));
        bools.CheckData();
        achievement_status.CheckData();
        tutorial_states.CheckData();
        world_unlock_status.CheckData();
        doubles.CheckData();
        achievement_goal_progress.CheckData();
        dates.CheckData();
        floats.CheckData();
        ints.CheckData();
        towers_unlocked.CheckData();
        strings.CheckData();
        List_sessions.CheckData();
        boosts.CheckData();
        base.CheckData();
    }

    public void LoadDefaults(UserDataPersistent template)
    {
        // Must come first: the lines below call a method on each field, which throws on null. Only
        // this object's fields are repaired, not the template's.
        CheckNull();
        bools.PortDefaultValues(template.bools);
        achievement_status.PortDefaultValues(template.achievement_status);
        tutorial_states.PortDefaultValues(template.tutorial_states);
        world_unlock_status.PortDefaultValues(template.world_unlock_status);
        doubles.PortDefaultValues(template.doubles);
        achievement_goal_progress.PortDefaultValues(template.achievement_goal_progress);
        dates.PortDefaultValues(template.dates);
        floats.PortDefaultValues(template.floats);
        ints.PortDefaultValues(template.ints);
        towers_unlocked.PortDefaultValues(template.towers_unlocked);
        strings.PortDefaultValues(template.strings);
        List_sessions.PortDefaultValues(template.List_sessions);
        boosts.PortDefaultValues(template.boosts);
        LoadDefaultsBase(template);
    }

    /// <summary>The account-wide set follows the versions alone: a forced download does not apply to it.</summary>
    public override bool LoadCloudSaveData(Dictionary<string, string>? cloud_save_data, bool force_cloud_download)
    {
        // With local version 5, a record at 6 is read and one at 5 is refused, whatever the caller
        // asked for. A null record, or one without a version member, leaves the version equal and
        // is refused too.
        if (!base.LoadCloudSaveData(cloud_save_data, false)) return false;
        ReadFields(cloud_save_data, Fields());
        return true;
    }

    public override void SaveCloudSaveData(ref Dictionary<string, string> save_data)
    {
        WriteFields(save_data, Fields());
        // Raises the version by one before writing it, so a copy still at 5 will take a record
        // saved here as 6; call this once per save.
        base.SaveCloudSaveData(ref save_data);
    }

    // A file that holds null for a field would otherwise fail every later step of loading.
    void CheckNull()
    {
        bools ??= new();
        achievement_status ??= new();
        tutorial_states ??= new();
        world_unlock_status ??= new();
        doubles ??= new();
        achievement_goal_progress ??= new();
        dates ??= new();
        floats ??= new();
        ints ??= new();
        towers_unlocked ??= new();
        strings ??= new();
        List_sessions ??= new();
        boosts ??= new();
        CheckNullTemplate();
    }
}
