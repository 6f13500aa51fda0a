namespace Mazeguard.User;

/// <summary>What a data set needs of each of its fields to write and read its cloud record.</summary>
public interface IDataField
{
    string? name { get; }
    bool save_to_cloud { get; }

    /// <summary>The JSON text of the field's value alone.</summary>
    string ValueToJson();

    /// <summary>Replaces the value by the one parsed from the text; throws when it does not parse.</summary>
    void SetValueFromJson(string json);
}
