using Mazeguard.Engine;

namespace Mazeguard.User.Data;

/// <summary>Values the game's server writes for the player: gem grants and account flags.</summary>
public class UserDataServerSide : UserDataTemplate
{
    public DataSimple<bool> data_download_required = new("Data Download Required", false);
    public DataDictionary<string, bool> bools = new();
    public DataDictionary<string, double> doubles = new();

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
        bools.PortDefaultValues(template.bools);
        doubles.PortDefaultValues(template.doubles);
        LoadDefaultsBase(template);
    }

    /// <summary>A record written by the server with its download flag set replaces the local copy whatever its version.</summary>
    public override bool LoadCloudSaveData(Dictionary<string, string>? cloud_save_data, bool force_cloud_download)
    {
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
        bools ??= new();
        doubles ??= new();
        CheckNullTemplate();
    }
}
