namespace Mazeguard.Effects;

/// <summary>The words every description of a pairing is made of: the effect with its value and unit, and the data's own description.</summary>
public static class PairingText
{
    /// <summary>The effect's description, the value in bold (when it is not 0) and the unit word.</summary>
    public static string EffectWithValue(Pairing pairing)
    {
        string text = pairing.effect?.description ?? "";
        if (pairing.value != 0f) text += string.Format(" <b>{0}</b>", pairing.value);
        return text + (pairing.effect?.units ?? "");
    }

    /// <summary>" " and the data's description; nothing for a pairing whose data is the empty marker.</summary>
    public static string DataDescription(Pairing pairing, Data.Empty? empty_effect_data) =>
        ReferenceEquals(pairing.effectData, empty_effect_data) ? "" : " " + pairing.effectData?.description;
}
