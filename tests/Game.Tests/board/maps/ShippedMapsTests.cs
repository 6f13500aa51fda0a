/*
 * Compares the map files under content/maps with what ShippedMaps generates, then checks that they
 * survive a round trip through MapFile and that MapInitializer finds them. The constructor resets
 * the static state these steps share before each test, and can rewrite the files first when an
 * environment variable asks for it.
 */
using System.Text;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.GridMap;

namespace Mazeguard.Game.Tests.Board.Maps;

public class ShippedMapsTests
{
    readonly string _folder = ShippedMaps.MapsFolder();

    public ShippedMapsTests()
    {
        Application.Reset();
        AssetDatabase.Clear();
        SimpleXOREncryption.EncryptorDecryptor.ResetForTests();
        Log.WriteToConsole = false;
        // This runs before every test in the class, so with the variable set the files are written
        // anew and the assertions then read the fresh ones.
        if (Environment.GetEnvironmentVariable("MAZEGUARD_WRITE_MAPS") == "1") ShippedMaps.Write(_folder);
    }

    [Fact]
    public void The_shipped_map_files_are_exactly_what_the_generator_chooses()
    {
        Assert.Equal(Player.ExternalData.DesignerSaveScrambleKey, SimpleXOREncryption.EncryptorDecryptor.key);
        var expected = ShippedMaps.Files();
        // The pattern takes in files of any extension, so a stray one fails the test. Forward
        // slashes and ordinal order match the keys of the SortedDictionary from Files.
        var shipped = Directory.EnumerateFiles(_folder, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(_folder, f).Replace('\\', '/'))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
        Assert.Equal(expected.Keys, shipped);
        // Comparing bytes, not text, also catches a byte order mark or changed line endings.
        foreach (var (relative, text) in expected)
            Assert.Equal(Encoding.UTF8.GetBytes(text), File.ReadAllBytes(Path.Combine(_folder, relative)));
    }

    [Fact]
    public void Every_shipped_map_file_reads_back_and_writes_again_byte_for_byte()
    {
        var files = Directory.GetFiles(_folder, "*.json", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        using var log = Log.Capture();
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            var record = MapFile.FromText(Encoding.UTF8.GetString(bytes), file);
            Assert.NotNull(record);
            // The file name is derived from the record, so a renamed file fails even if its
            // content is intact.
            Assert.Equal(Path.GetFileName(file), MapFile.FileName(record!));
            Assert.Equal(bytes, Encoding.UTF8.GetBytes(MapFile.ToText(record!)));
        }
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Each_world_folder_is_found_as_the_worlds_map_list()
    {
        // ContentDirectory is static, so the finally block restores it even when an assertion
        // fails.
        var previous = AppFiles.ContentDirectory;
        try
        {
            // The folder ends in content/maps, so its parent is the content directory itself.
            AppFiles.ContentDirectory = Path.GetDirectoryName(_folder)!;
            foreach (var world in ShippedMaps.Worlds)
            {
                var initializer = new SceneObject("MapInitializer").AddComponent<MapInitializer>();
                initializer._map_file_path = new SharedString { value = "content/maps" };
                initializer._world_container = WorldFixtures.Holding(world.Key, world.Key);
                initializer.FindNewMaps();
                Assert.Equal(world.Count, initializer._world_container.world!.gameplay_data!.maps.assets.Count);
            }
        }
        finally
        {
            AppFiles.ContentDirectory = previous;
        }
    }
}
