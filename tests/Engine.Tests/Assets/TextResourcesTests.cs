/*
 * Checks how TextResources turns slash-separated paths into text assets below
 * AppFiles.ContentDirectory. The constructor builds a small content tree in a temporary folder and
 * points the static directory at it, so lookups in the tests resolve there; Dispose puts the
 * earlier value back. The tests cover hits, misses, paths that climb out or hold a null character,
 * and the order of folder listings.
 */
using Mazeguard.Engine;

namespace Mazeguard.Engine.Tests.Assets;

public class TextResourcesTests : IDisposable
{
    readonly string _content = Directory.CreateTempSubdirectory("mazeguard-content-").FullName;
    readonly string _previous;

    public TextResourcesTests()
    {
        Application.Reset();
        // Read before the overwrite below, because Dispose can only restore what is captured here.
        _previous = AppFiles.ContentDirectory;
        AppFiles.ContentDirectory = _content;
        Directory.CreateDirectory(Path.Combine(_content, "maps", "w1", "extra"));
        File.WriteAllText(Path.Combine(_content, "maps", "w1", "b_map.json"), "bee");
        File.WriteAllText(Path.Combine(_content, "maps", "w1", "a_map.json"), "ay");
        File.WriteAllText(Path.Combine(_content, "maps", "w1", "extra", "c_map.txt"), "sea");
    }

    public void Dispose() => AppFiles.ContentDirectory = _previous;

    [Fact]
    public void Load_finds_a_file_by_path_without_extension()
    {
        var asset = TextResources.Load("maps/w1/b_map");
        Assert.NotNull(asset);
        Assert.Equal("b_map", asset!.name);
        Assert.Equal("bee", asset.text);
    }

    [Fact]
    public void A_leading_separator_still_means_below_the_content_folder()
    {
        Assert.Equal("ay", TextResources.Load("/maps/w1/a_map")!.text);
        // Three counts the two files in w1 and the one in its extra subfolder.
        Assert.Equal(3, TextResources.LoadAll("/maps/w1").Count);
    }

    [Theory]
    [InlineData("maps/w1/missing")]
    [InlineData("maps/nowhere/a_map")]
    [InlineData("maps/w1/a_map.json")]
    public void Load_gives_null_when_nothing_matches(string path) => Assert.Null(TextResources.Load(path));

    [Theory]
    [InlineData("../outside")]
    [InlineData("maps/../../outside")]
    [InlineData("/../outside")]
    public void A_path_that_climbs_out_of_the_content_folder_names_nothing(string relative)
    {
        // Deriving the sibling's name from the temporary folder makes its full path begin with the
        // content folder's full path, so a plain string prefix check would wrongly accept it.
        var outsideName = Path.GetFileName(_content) + "-outside";
        var outside = Path.Combine(Path.GetDirectoryName(_content)!, outsideName);
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "secret.json"), "no");
        try
        {
            var path = relative.Replace("outside", outsideName);
            Assert.Null(TextResources.Load(path + "/secret"));
            Assert.Empty(TextResources.LoadAll(path));
            Assert.Empty(TextResources.LoadAll(".."));
            // Going up and back down ends inside the content folder, so it is where a path ends up
            // that decides, not the presence of "..".
            Assert.Equal("ay", TextResources.Load("maps/../maps/w1/a_map")!.text);
        }
        finally
        {
            Directory.Delete(outside, true);
        }
    }

    [Theory]
    [InlineData("maps/w1/a_map\0")]
    [InlineData("maps/w1\0/a_map")]
    [InlineData("\0maps/w1/a_map")]
    [InlineData("maps/w1/a_map\0.json")]
    [InlineData("maps/w1\0")]
    public void A_path_with_a_character_no_file_name_may_hold_names_nothing(string path)
    {
        Assert.Null(TextResources.Load(path));
        Assert.Empty(TextResources.LoadAll(path));
    }

    [Fact]
    public void LoadAll_lists_the_folder_and_its_subfolders_in_path_order()
    {
        var all = TextResources.LoadAll("maps/w1");
        // b_map was written first, so creation order would fail here; c_map comes last because
        // "extra" sorts after both file names.
        Assert.Equal(new[] { "a_map", "b_map", "c_map" }, all.Select(a => a.name));
        Assert.Equal("sea", all[2].text);
        Assert.Empty(TextResources.LoadAll("maps/none"));
    }
}
