using Mazeguard.Engine;
using Mazeguard.Player;

namespace Mazeguard.SimpleXOREncryption;

/// <summary>
/// Makes save text unreadable to a casual reader: every UTF-16 code unit is XORed with the key.
/// The same call scrambles and unscrambles. The key is taken once, at first use, from the build
/// switches asset (the designer's value when there is none) and never changes afterwards.
/// </summary>
public static class EncryptorDecryptor
{
    public const int MinKey = 1;
    public const int MaxKey = 0x3FF;

    static int? _key;

    public static int key => _key ??= ChooseKey();

    public static string EncryptDecrypt(string text)
    {
        char mask = (char)(key & 0xFFFF);
        return string.Create(text.Length, (text, mask), static (output, state) =>
        {
            for (int i = 0; i < state.text.Length; i++) output[i] = (char)(state.text[i] ^ state.mask);
        });
    }

    public static bool IsValidKey(int value) => value >= MinKey && value <= MaxKey;

    static int ChooseKey()
    {
        var settings = AssetDatabase.OfType<ExternalData>().FirstOrDefault();
        if (settings == null) return ExternalData.DesignerSaveScrambleKey;
        if (IsValidKey(settings.save_scramble_key)) return settings.save_scramble_key;
        Log.Error($"[SimpleXOREncryption.EncryptorDecryptor] Scramble key {settings.save_scramble_key} of {settings.name} lies outside {MinKey}..{MaxKey}; using {ExternalData.DesignerSaveScrambleKey}");
        return ExternalData.DesignerSaveScrambleKey;
    }

    /// <summary>Tests only: forget the key so the next use takes it again.</summary>
    internal static void ResetForTests() => _key = null;
}
