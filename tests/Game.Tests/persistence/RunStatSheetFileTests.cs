/*
 * Checks that reading a run's stat sheet gives the record when the file parses and null, meaning a
 * fresh run, when it is missing or unreadable. An unreadable file is renamed within the folder,
 * not deleted.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.SimpleXOREncryption;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Persistence;

public class RunStatSheetFileTests : IDisposable
{
    sealed class Sheet
    {
        /// <summary>
        /// Starts at -1 so that the 4 expected below can only have come from the file.
        /// </summary>
        public int towers_built = -1;
    }

    const string FileName = "current_run_world_1.json";
    readonly UserDataFixture _data = new();

    public RunStatSheetFileTests() => Log.WriteToConsole = false;

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_readable_file_gives_its_record()
    {
        File.WriteAllText(_data.PathOf(FileName), EncryptorDecryptor.EncryptDecryptSaveFile("{\"towers_built\": 4}"));

        Assert.Equal(4, RunStatSheetFile.Read<Sheet>(FileName, scrambled: true)!.towers_built);
    }

    [Fact]
    public void A_missing_file_is_a_fresh_run_and_sets_nothing_aside()
    {
        Assert.Null(RunStatSheetFile.Read<Sheet>(FileName, scrambled: true));
        Assert.Empty(Directory.GetFiles(_data.Directory));
    }

    /// <summary>
    /// One text is JSON cut off after a key, the other was never JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"towers_built\": ")]
    [InlineData("not json at all")]
    public void An_unreadable_file_is_a_fresh_run_and_is_kept_aside_as_it_was(string plain)
    {
        var scrambled = EncryptorDecryptor.EncryptDecryptSaveFile(plain);
        File.WriteAllText(_data.PathOf(FileName), scrambled);
        using var log = Log.Capture();

        Assert.Null(RunStatSheetFile.Read<Sheet>(FileName, scrambled: true));

        Assert.False(_data.FileExists(FileName));
        var aside = Assert.Single(Directory.GetFiles(_data.Directory, FileName + RunStatSheetFile.UnreadableSuffix + "*"));
        // Compares the text still scrambled, which shows the file was moved aside and not
        // rewritten.
        Assert.Equal(scrambled, File.ReadAllText(aside));
        Assert.Contains(log.Warnings, w => w.Contains("a fresh run starts"));
    }
}
