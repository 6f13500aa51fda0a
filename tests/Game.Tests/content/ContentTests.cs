/*
 * Loads the shipped content folder through MazeguardGame as a real boot does, and a temporary
 * folder with one bad asset to see the boot fail. Each test starts from Application.Reset in the
 * constructor, because the loaded assets live in the static AssetDatabase and would otherwise
 * carry over.
 */
using System.Reflection;
using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Content;

/// <summary>The shipped designer data loads whole, and everything it names exists.</summary>
public class ContentTests
{
    public ContentTests() => Application.Reset();

    [Fact]
    public void Every_asset_under_the_content_folder_loads_and_every_template_it_names_is_registered()
    {
        new MazeguardGame().LoadContent(AppFiles.ContentDirectory);

        var assetFiles = Directory.EnumerateFiles(Path.Combine(AppFiles.ContentDirectory, MazeguardGame.AssetsFolder), "*.json", SearchOption.AllDirectories);
        Assert.NotEmpty(assetFiles);
        // Unresolved names are gathered first and asserted once, so a single failing run lists
        // every broken reference as asset, field and template name. Fields that are null are
        // skipped by the type pattern.
        var unresolved = new List<string>();
        foreach (var asset in AssetDatabase.All)
            foreach (var field in asset.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (field.FieldType == typeof(Template) && field.GetValue(asset) is Template t && !t.IsResolved)
                    unresolved.Add($"{asset.name}.{field.Name} -> {t.Name}");
        Assert.Empty(unresolved);
    }

    [Fact]
    public void Booting_twice_reloads_the_content_instead_of_meeting_its_own_assets_as_duplicates()
    {
        var game = new MazeguardGame();
        game.LoadContent(AppFiles.ContentDirectory);
        // Assets left over from the first load would either raise this count or collide by name on
        // the second.
        int count = AssetDatabase.All.Count;
        game.LoadContent(AppFiles.ContentDirectory);
        Assert.Equal(count, AssetDatabase.All.Count);
    }

    [Fact]
    public void Broken_designer_data_stops_the_boot_with_the_loaders_error_naming_the_file()
    {
        var content = Directory.CreateTempSubdirectory("mazeguard-content-");
        try
        {
            var assets = Directory.CreateDirectory(Path.Combine(content.FullName, MazeguardGame.AssetsFolder));
            // The text is well-formed JSON, so the failure has to come from turning its values
            // into an asset, where both the file and the asset name are known.
            File.WriteAllText(Path.Combine(assets.FullName, "broken.json"), """{ "$type": "Tile", "name": "Rock", "_template": null, "_passable": "often" }""");
            var error = Assert.Throws<AssetLoadException>(() => new MazeguardGame().LoadContent(content.FullName));
            Assert.Contains("broken.json", error.Message);
            Assert.Contains("Rock", error.Message);
        }
        finally
        {
            content.Delete(recursive: true);
        }
    }
}
