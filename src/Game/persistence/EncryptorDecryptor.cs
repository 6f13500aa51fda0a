using Mazeguard.Engine;
using Mazeguard.Player;

namespace Mazeguard.SimpleXOREncryption;

/// <summary>
/// Makes save text unreadable to a casual reader: every UTF-16 code unit is XORed with the key.
/// The same call scrambles and unscrambles. The key is the build switches asset's
/// (<see cref="ExternalData.save_scramble_key"/>), taken once that asset is loaded and never
/// changed afterwards. Save files need it: touching one before the asset is loaded throws, since
/// a file read with another key looks broken and would be moved aside. Other scrambled text (the
/// shipped map files, tools without designer data) takes the designer's value until then.
/// </summary>
public static class EncryptorDecryptor
{
    public const int MinKey = 1;
    public const int MaxKey = 0x3FF;

    static int? _key;

    /// <summary>The designer data's key; the designer's value while no build switches asset is loaded.</summary>
    public static int key => _key ?? KeyFromDesignerData() ?? ExternalData.DesignerSaveScrambleKey;

    /// <summary>The designer data's key; throws while no build switches asset is loaded.</summary>
    public static int SaveFileKey => _key ?? KeyFromDesignerData() ?? throw new InvalidOperationException(
        "save files are read before the designer data that holds the scramble key is loaded " +
        $"(no {nameof(ExternalData)} asset holds {nameof(ExternalData.save_scramble_key)} yet)");

    public static string EncryptDecrypt(string text) => Apply(text, key);

    /// <summary>Scrambles or unscrambles a save file's text with <see cref="SaveFileKey"/>.</summary>
    public static string EncryptDecryptSaveFile(string text) => Apply(text, SaveFileKey);

    public static bool IsValidKey(int value) => value >= MinKey && value <= MaxKey;

    static string Apply(string text, int key)
    {
        char mask = (char)(key & 0xFFFF);
        return string.Create(text.Length, (text, mask), static (output, state) =>
        {
            for (int i = 0; i < state.text.Length; i++) output[i] = (char)(state.text[i] ^ state.mask);
        });
    }

    /// <summary>Takes and keeps the key of the first build switches asset; none while there is none.</summary>
    static int? KeyFromDesignerData()
    {
        var settings = AssetDatabase.OfType<ExternalData>().FirstOrDefault();
        if (settings == null) return null;
        if (IsValidKey(settings.save_scramble_key)) return _key = settings.save_scramble_key;
        Log.Error($"[SimpleXOREncryption.EncryptorDecryptor] Scramble key {settings.save_scramble_key} of {settings.name} lies outside {MinKey}..{MaxKey}; using {ExternalData.DesignerSaveScrambleKey}");
        return _key = ExternalData.DesignerSaveScrambleKey;
    }

    /// <summary>Tests only: forget the key so the next use takes it again.</summary>
    internal static void ResetForTests() => _key = null;
}
