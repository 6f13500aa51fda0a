/*
 * Tests the scrambling of save text, an XOR of each UTF-16 unit with EncryptorDecryptor.key, and
 * the source of that key. The key is static state taken from an ExternalData asset in
 * AssetDatabase, so the constructor and Dispose reset both around each test, and a test adds its
 * asset before it first reads the key. The last test follows the key through Loader, which refuses
 * to touch save files until the asset is there.
 */
using System.Text;
using Mazeguard.Engine;
using Mazeguard.Player;
using Mazeguard.SimpleXOREncryption;
using Mazeguard.User.Data;

namespace Mazeguard.Game.Tests.persistence;

public class ScramblerTests : IDisposable
{
    public ScramblerTests()
    {
        Application.Reset();
        AssetDatabase.Clear();
        EncryptorDecryptor.ResetForTests();
    }

    public void Dispose()
    {
        AssetDatabase.Clear();
        EncryptorDecryptor.ResetForTests();
        // The last test points the static data directory at its own temporary folder, which must
        // not carry over to other tests.
        AppFiles.ResetForTests();
    }

    static string EveryNonSurrogateUnitAndAPair()
    {
        var sb = new StringBuilder();
        // The counter is an int because a char would wrap from 0xFFFF to 0 and the loop would not
        // end. Lone surrogates are left out, as UTF-8 cannot carry them: 65,536 - 2,048 = 63,488
        // units remain.
        for (int c = 0; c <= 0xFFFF; c++)
            if (c < 0xD800 || c > 0xDFFF) sb.Append((char)c);
        sb.Append("\uD83D\uDE00"); // a surrogate pair
        return sb.ToString();
    }

    [Fact]
    public void Scrambling_twice_gives_every_unit_back_and_the_scrambled_text_survives_utf8()
    {
        var text = EveryNonSurrogateUnitAndAPair();
        var scrambled = EncryptorDecryptor.EncryptDecrypt(text);
        Assert.Equal(text.Length, scrambled.Length);
        Assert.NotEqual(text, scrambled);
        Assert.Equal(text, EncryptorDecryptor.EncryptDecrypt(scrambled));

        // The throwing encoder turns a lone surrogate in the scrambled text into an exception
        // instead of a silent replacement character.
        var strict = new UTF8Encoding(false, throwOnInvalidBytes: true);
        Assert.Equal(scrambled, strict.GetString(strict.GetBytes(scrambled)));
    }

    [Fact]
    public void Each_unit_is_xored_with_the_designer_key_alone()
    {
        Assert.Equal(ExternalData.DesignerSaveScrambleKey, EncryptorDecryptor.key);
        // 0x7B ^ 0x1A7 = 0x1DC for all three units, so the position in the text plays no part.
        Assert.Equal(new string((char)('{' ^ 0x1A7), 3), EncryptorDecryptor.EncryptDecrypt("{{{"));
        Assert.Equal("", EncryptorDecryptor.EncryptDecrypt(""));
    }

    [Fact]
    public void The_key_comes_from_the_build_switches_asset_at_first_use()
    {
        AssetDatabase.Add(new ExternalData { name = "external", save_scramble_key = 0x15 });
        Assert.Equal(0x15, EncryptorDecryptor.key);
        Assert.Equal("\u0015", EncryptorDecryptor.EncryptDecrypt("\0"));
    }

    /// <summary>
    /// A key of 0 would leave the text as it is, and 0xD800 would turn '{' into 0xD87B, a lone
    /// surrogate.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(0x400)]
    [InlineData(0xD800)]
    [InlineData(-1)]
    public void A_key_outside_the_safe_range_is_refused_for_the_designer_value(int bad)
    {
        AssetDatabase.Add(new ExternalData { name = "external", save_scramble_key = bad });
        using var log = Log.Capture();
        Assert.Equal(ExternalData.DesignerSaveScrambleKey, EncryptorDecryptor.key);
        Assert.Single(log.Errors);
    }

    [Fact]
    public void A_save_file_touched_before_the_designer_data_is_loaded_fails_loudly_and_the_key_is_read_once_it_is()
    {
        var dir = Directory.CreateTempSubdirectory("mazeguard-key-").FullName;
        AppFiles.DataDirectory = dir;
        var main = Path.Combine(dir, "kq_world_1.json");
        File.WriteAllText(main, "written with the designer data's key");
        var loader = new Loader("kq", "world_1");
        // Works without the asset, but the key used here must not stick: the save at the end has
        // to use 0x15.
        Assert.Equal("a", EncryptorDecryptor.EncryptDecrypt(EncryptorDecryptor.EncryptDecrypt("a"))); // a map file read early

        var read = Assert.Throws<InvalidOperationException>(() => loader.Get<UserDataWorld>());
        Assert.Contains("save files are read before the designer data that holds the scramble key is loaded", read.Message);
        Assert.Throws<InvalidOperationException>(() => loader.Save(new UserDataWorld { key = "world_1" }, false));
        Assert.Equal(new[] { main }, Directory.GetFiles(dir)); // nothing moved aside, nothing written

        AssetDatabase.Add(new ExternalData { name = "external", save_scramble_key = 0x15 });
        Assert.True(loader.Save(new UserDataWorld { key = "world_1" }, false));
        // 0x7B ^ 0x15 = 0x6E, so the file starts with 'n'.
        Assert.Equal((char)('{' ^ 0x15), File.ReadAllText(main)[0]);
        Directory.Delete(dir, recursive: true);
    }
}
