using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.User.Data;

/// <summary>Values the game's server writes for the player: gem grants and account flags.</summary>
public class UserDataServerSide : UserDataTemplate
{
    public DataSimple<bool> data_download_required = new("Data Download Required", false);
    public DataDictionary<string, bool> bools = new();
    public DataDictionary<string, double> doubles = new();
    /// <summary>
    /// The last delivery of server values written to this file: the same delivery handed out again
    /// (its confirmation was lost) is then not applied twice. Kept in the file only, never in the record.
    /// </summary>
    public DataSimple<string> delivery_taken = new("Delivery Taken", "");

    /// <summary>The record member that names a delivery; the server writes it with the download flag set.</summary>
    public const string DeliveryField = "Delivery";

    IEnumerable<IDataField> Fields() => new IDataField[] { data_download_required, bools, doubles };

    public override void Setup()
    {
        bools.Setup();
        doubles.Setup();
        Log.Info(string.Format("[{0}] Setup", this));
    }

    public override void SetDefaults()
    {
        data_download_required.SetDefault(true);
        delivery_taken.SetDefault(true);
        bools.SetDefault(true);
        doubles.SetDefault(true);
        Log.Info(string.Format("[{0}] SetDefaults", this));
        base.SetDefaults();
    }

    public override void CheckData()
    {
        Log.Info(string.Format("[{0}] CheckData", this));
        bools.CheckData();
        doubles.CheckData();
        base.CheckData();
    }

    public void LoadDefaults(UserDataServerSide template)
    {
        CheckNull();
        data_download_required.PortDefaultValues(template.data_download_required);
        delivery_taken.PortDefaultValues(template.delivery_taken);
        bools.PortDefaultValues(template.bools);
        doubles.PortDefaultValues(template.doubles);
        LoadDefaultsBase(template);
    }

    /// <summary>
    /// The flags of the backend's own copy of this data set, as last received; empty until one is.
    /// Flags that grant something (the community bonus) are read here only, never from the local
    /// file, which a player can edit.
    /// </summary>
    [JsonIgnore] public Dictionary<string, bool> backend_bools = new();

    public bool BackendFlag(string flag) => backend_bools.TryGetValue(flag, out var value) && value;

    /// <summary>A record written by the server with its download flag set replaces the local copy whatever its version.</summary>
    public override bool LoadCloudSaveData(Dictionary<string, string>? cloud_save_data, bool force_cloud_download)
    {
        ReadBackendFlags(cloud_save_data);
        if (cloud_save_data != null && cloud_save_data.TryGetValue(MemberName(data_download_required), out var flag_text))
        {
            try
            {
                force_cloud_download = Json.Deserialize<bool>(flag_text);
            }
            catch (Exception ex) when (ex is Newtonsoft.Json.JsonException or FormatException or InvalidCastException)
            {
                Log.Warning(string.Format("[{0}] Cloud record member {1} does not parse: {2}", this, MemberName(data_download_required), ex.Message));
            }
        }
        if (!base.LoadCloudSaveData(cloud_save_data, force_cloud_download)) return false;
        ReadFields(cloud_save_data, Fields());
        return true;
    }

    public const string AdminFlag = "admin_user";

    /// <summary>
    /// Whether a record as the backend sent it marks the account as an administrator: read from the
    /// record alone, never from the file on this device, which a player can edit.
    /// </summary>
    public bool IsAdminIn(Dictionary<string, string>? record) =>
        FlagsIn(record, warn: false) is { } sent && sent.TryGetValue(AdminFlag, out var admin) && admin;

    // Whatever the versions say, the record is the backend's copy: its flags are the trusted ones.
    void ReadBackendFlags(Dictionary<string, string>? record)
    {
        if (FlagsIn(record, warn: true) is { } sent) backend_bools = sent;
    }

    /// <summary>The flags a record carries as sent, or null when it has none or they do not parse.</summary>
    Dictionary<string, bool>? FlagsIn(Dictionary<string, string>? record, bool warn)
    {
        if (record == null || !record.TryGetValue(MemberName(bools), out var text)) return null;
        try
        {
            return Json.Deserialize<Dictionary<string, bool>>(text) ?? new Dictionary<string, bool>();
        }
        catch (Exception ex) when (ex is Newtonsoft.Json.JsonException or FormatException or InvalidCastException)
        {
            if (warn) Log.Warning(string.Format("[{0}] Cloud record member {1} does not parse: {2}", this, MemberName(bools), ex.Message));
            return null;
        }
    }

    /// <summary>The delivery a server record hands out: named, with the download flag set; null otherwise.</summary>
    public string? DeliveryIn(Dictionary<string, string> record)
    {
        if (!record.TryGetValue(key + "_" + DeliveryField, out var delivery) || string.IsNullOrEmpty(delivery)) return null;
        if (!record.TryGetValue(MemberName(data_download_required), out var flag) || flag.Trim() != "true") return null;
        return delivery;
    }

    /// <summary>Whether the delivery is the one this file already holds.</summary>
    public bool HasTaken(string delivery) => delivery_taken.Value == delivery;

    /// <summary>The download flag is cleared first, so the record and the file written after it both carry false.</summary>
    public override void SaveCloudSaveData(ref Dictionary<string, string> save_data)
    {
        data_download_required.Value = false;
        WriteFields(save_data, Fields());
        base.SaveCloudSaveData(ref save_data);
    }

    void CheckNull()
    {
        data_download_required ??= new("Data Download Required", false);
        delivery_taken ??= new("Delivery Taken", "");
        // Files written before deliveries were confirmed have no such entry.
        if (delivery_taken.Value == null) delivery_taken.SetDefault(true);
        bools ??= new();
        doubles ??= new();
        CheckNullTemplate();
    }
}
