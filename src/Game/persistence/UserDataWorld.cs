/*
 * Keeps one world's progress as fields: currencies, wave indices, unlocks, attributes, placed
 * objects and statistics. LoadDefaults replaces null fields and takes the defaults and the record
 * key from a template, so it belongs before any step that relies on them. DataAssetLoader copies
 * values to run-time objects and back. Cloud reading and writing goes over Fields(), while the
 * other steps name the fields one by one, so a new field has to be entered in each list it needs.
 * ResetPrestigeFields swaps the four per-run fields for fresh ones.
 */
using Mazeguard.Bestiary;
using Mazeguard.Engine;
using Mazeguard.Tower;

namespace Mazeguard.User.Data;

/// <summary>
/// The data set of one world. The fields ending in "_prestige" and <see cref="Saved_game_objects"/>
/// hold what a prestige resets.
/// </summary>
public class UserDataWorld : UserDataTemplate
{
    /// <summary>
    /// Holds boost_offered_this_prestige, which ResetPrestigeFields does not touch although it is
    /// per run; DataAssetLoader clears it at a prestige.
    /// </summary>
    public DataDictionary<string, bool> bools = new();
    public DataDictionary<string, bool> achievement_status = new();
    public DataDictionary<string, bool> player_ability_active = new();
    public DataDictionary<string, bool> player_ability_unlocked = new();
    /// <summary>
    /// The key coins sits here and not in doubles_prestige, so ResetPrestigeFields leaves it alone
    /// and DataAssetLoader sets it to the starting amount. Gems and the lifetime totals are here
    /// too and are not part of that reset.
    /// </summary>
    public DataDictionary<string, double> doubles = new();
    public DataDictionary<string, double> doubles_prestige = new();
    public DataDictionary<string, double> achievement_goal_progress = new();
    public DataDictionary<string, DateTime> dates = new();
    public DataDictionary<string, float> floats = new();
    public DataDictionary<string, int> ints = new();
    /// <summary>
    /// Carries current_wave and furthest_wave_reached, so ResetPrestigeFields puts both back to
    /// their defaults.
    /// </summary>
    public DataDictionary<string, int> ints_prestige = new();
    public DataDictionary<string, int> tower_idle_attributes = new();
    public DataDictionary<string, int> towers_unlocked = new();
    public DataDictionary<string, int> towers_inaccessible = new();
    public DataDictionary<string, int> analytics = new();
    public DataDictionary<string, int> idle_attributes = new();
    public DataDictionary<string, string> strings = new();
    public DataDictionary<string, string> strings_prestige = new();
    public DataDictionary<string, string> tower_additional_attributes = new();
    /// <summary>
    /// An empty dictionary together with wave 0 is how DataAssetLoader recognises a new run and
    /// gives back the starting coins.
    /// </summary>
    public DataDictionary<string, List<SavedSceneObject>> Saved_game_objects = new("Saved Objects", null);
    public DataSimple<List<double>> Idle_income_rates = new("Idle Income Rates", new List<double> { 1, 1, 1, 1 });
    public DataDictionary<string, StatTracker> Tower_statistics = new("Tower Statistics", new Dictionary<string, StatTracker>());
    public DataDictionary<string, EnemyData> Bestiary = new("Bestiary", new Dictionary<string, EnemyData>());

    /// <summary>Every field in declaration order.</summary>
    IEnumerable<IDataField> Fields() => new IDataField[]
    {
        bools, achievement_status, player_ability_active, player_ability_unlocked, doubles, doubles_prestige,
        achievement_goal_progress, dates, floats, ints, ints_prestige, tower_idle_attributes, towers_unlocked,
        towers_inaccessible, analytics, idle_attributes, strings, strings_prestige, tower_additional_attributes,
        Saved_game_objects, Idle_income_rates, Tower_statistics, Bestiary,
    };

    /// <summary>
    /// Covers the fields built without arguments; the four built with a name and a default are not
    /// set up here.
    /// </summary>
    public override void Setup()
    {
        bools.Setup();
        achievement_status.Setup();
        player_ability_active.Setup();
        player_ability_unlocked.Setup();
        doubles.Setup();
        doubles_prestige.Setup();
        achievement_goal_progress.Setup();
        dates.Setup();
        floats.Setup();
        ints.Setup();
        ints_prestige.Setup();
        tower_idle_attributes.Setup();
        towers_unlocked.Setup();
        towers_inaccessible.Setup();
        analytics.Setup();
        idle_attributes.Setup();
        strings.Setup();
        strings_prestige.Setup();
        tower_additional_attributes.Setup();
        Log.Info(string.Format("[{0}] Setup", this));
    }

    /// <summary>Every field takes its defaults; time and version stay, so a reset world counts its versions on.</summary>
    public override void SetDefaults()
    {
        bools.SetDefault(true);
        achievement_status.SetDefault(true);
        player_ability_active.SetDefault(true);
        player_ability_unlocked.SetDefault(true);
        doubles.SetDefault(true);
        doubles_prestige.SetDefault(true);
        achievement_goal_progress.SetDefault(true);
        dates.SetDefault(true);
        floats.SetDefault(true);
        ints.SetDefault(true);
        ints_prestige.SetDefault(true);
        tower_idle_attributes.SetDefault(true);
        towers_unlocked.SetDefault(true);
        towers_inaccessible.SetDefault(true);
        analytics.SetDefault(true);
        idle_attributes.SetDefault(true);
        strings.SetDefault(true);
        strings_prestige.SetDefault(true);
        tower_additional_attributes.SetDefault(true);
        Saved_game_objects.SetDefault(true);
        Idle_income_rates.SetDefault(true);
        Tower_statistics.SetDefault(true);
        Bestiary.SetDefault(true);
        Log.Info(string.Format("[{0}] SetDefaults", this));
    }

    public override void CheckData()
    {
        Log.Info(string.Format("[{0}] CheckData", this));
        bools.CheckData();
        achievement_status.CheckData();
        player_ability_active.CheckData();
        player_ability_unlocked.CheckData();
        doubles.CheckData();
        doubles_prestige.CheckData();
        achievement_goal_progress.CheckData();
        dates.CheckData();
        floats.CheckData();
        ints.CheckData();
        ints_prestige.CheckData();
        tower_idle_attributes.CheckData();
        towers_unlocked.CheckData();
        towers_inaccessible.CheckData();
        analytics.CheckData();
        idle_attributes.CheckData();
        strings.CheckData();
        strings_prestige.CheckData();
        tower_additional_attributes.CheckData();
        Saved_game_objects.CheckData();
        // A new empty list never equals the loaded one, so the rates stay as loaded.
        Idle_income_rates.CheckData(new List<double>());
        Tower_statistics.CheckData();
        Bestiary.CheckData();
    }

    public void LoadDefaults(UserDataWorld template)
    {
        Log.Info(string.Format("[{0}] LoadDefaults", this));
        // Goes before the calls below, which would throw on a field that the file left null; the
        // template's own fields get no such check.
        CheckNull();
        bools.PortDefaultValues(template.bools);
        achievement_status.PortDefaultValues(template.achievement_status);
        player_ability_active.PortDefaultValues(template.player_ability_active);
        player_ability_unlocked.PortDefaultValues(template.player_ability_unlocked);
        doubles.PortDefaultValues(template.doubles);
        doubles_prestige.PortDefaultValues(template.doubles_prestige);
        achievement_goal_progress.PortDefaultValues(template.achievement_goal_progress);
        dates.PortDefaultValues(template.dates);
        floats.PortDefaultValues(template.floats);
        ints.PortDefaultValues(template.ints);
        ints_prestige.PortDefaultValues(template.ints_prestige);
        tower_idle_attributes.PortDefaultValues(template.tower_idle_attributes);
        towers_unlocked.PortDefaultValues(template.towers_unlocked);
        towers_inaccessible.PortDefaultValues(template.towers_inaccessible);
        analytics.PortDefaultValues(template.analytics);
        idle_attributes.PortDefaultValues(template.idle_attributes);
        strings.PortDefaultValues(template.strings);
        strings_prestige.PortDefaultValues(template.strings_prestige);
        tower_additional_attributes.PortDefaultValues(template.tower_additional_attributes);
        Saved_game_objects.PortDefaultValues(template.Saved_game_objects);
        Idle_income_rates.PortDefaultValues(template.Idle_income_rates);
        Tower_statistics.PortDefaultValues(template.Tower_statistics);
        Bestiary.PortDefaultValues(template.Bestiary);
        // Copies the template's key, which MemberName puts before each field name: key w1 and name
        // Save Version give the member w1_Save Version. With another key, cloud reads would look
        // for the wrong members.
        LoadDefaultsBase(template);
    }

    public override bool LoadCloudSaveData(Dictionary<string, string>? cloud_save_data, bool force_cloud_download)
    {
        Log.Info(string.Format("[{0}] LoadCloudSaveData", this));
        // Unlike the account-wide set, this one passes the force flag on. With local version 9 and
        // a record at 4, an unforced call stops here and a forced one goes on to read the fields;
        // those missing from the record keep their local values.
        if (!base.LoadCloudSaveData(cloud_save_data, force_cloud_download)) return false;
        ReadFields(cloud_save_data, Fields());
        return true;
    }

    public override void SaveCloudSaveData(ref Dictionary<string, string> save_data)
    {
        Log.Info(string.Format("[{0}] SaveCloudSaveData", this));
        WriteFields(save_data, Fields());
        // Comes after the fields and raises the version by one: a world at 4 is recorded as 5, so
        // a device still at 4 accepts the record. A second call for the same save would raise it
        // again.
        base.SaveCloudSaveData(ref save_data);
    }

    /// <summary>The per-run fields (those a prestige resets) put back to exactly their designer defaults.</summary>
    public void ResetPrestigeFields()
    {
        // The field objects are replaced, not emptied, so a reference taken earlier still points
        // to the old run's data. Read the fields again through the data set after this call, as
        // DataAssetLoader.Prestige does by loading anew.
        Saved_game_objects = WithDefaults(Saved_game_objects);
        ints_prestige = WithDefaults(ints_prestige);
        doubles_prestige = WithDefaults(doubles_prestige);
        strings_prestige = WithDefaults(strings_prestige);
    }

    /// <summary>
    /// Builds the replacement in two steps that cannot be swapped: the defaults are copied from the
    /// old field first, then made the value. SetDefault run first would act before the designer
    /// defaults are there. The caller has to store the result, since the field itself is not
    /// assigned here.
    /// </summary>
    static DataDictionary<TKey, TValue> WithDefaults<TKey, TValue>(DataDictionary<TKey, TValue> old) where TKey : notnull
    {
        var fresh = new DataDictionary<TKey, TValue>();
        fresh.PortDefaultValues(old);
        fresh.SetDefault(true);
        return fresh;
    }

    // A file that holds null for a field would otherwise fail every later step of loading.
    void CheckNull()
    {
        bools ??= new();
        achievement_status ??= new();
        player_ability_active ??= new();
        player_ability_unlocked ??= new();
        doubles ??= new();
        doubles_prestige ??= new();
        achievement_goal_progress ??= new();
        dates ??= new();
        floats ??= new();
        ints ??= new();
        ints_prestige ??= new();
        tower_idle_attributes ??= new();
        towers_unlocked ??= new();
        towers_inaccessible ??= new();
        analytics ??= new();
        idle_attributes ??= new();
        strings ??= new();
        strings_prestige ??= new();
        tower_additional_attributes ??= new();
        Saved_game_objects ??= new();
        // Name and starting rates repeat the declaration and must stay equal to it: the cloud
        // member name is built from the name, so a different one would miss the recorded rates.
        Idle_income_rates ??= new("Idle Income Rates", new List<double> { 1, 1, 1, 1 });
        Tower_statistics ??= new();
        Bestiary ??= new();
        CheckNullTemplate();
    }
}
