using Mazeguard.Engine;

namespace Mazeguard.Engine.Tests.Assets;

public class AssetDatabaseTests
{
    public AssetDatabaseTests()
    {
        Application.Reset();
        AssetDatabase.Clear();
        AssetDatabase.RegisterAssembly(typeof(AssetDatabaseTests).Assembly);
    }

    [Fact]
    public void References_by_name_may_point_forward_and_across_files()
    {
        AssetDatabase.LoadTexts(new[]
        {
            ("a.json", """{ "$type": "Engine.Tests.Assets.TestItem", "name": "Tower", "price": 5, "upgrade": "BigTower", "parts": ["Gear", "Gear"] }"""),
            ("b.json", """[ { "$type": "Mazeguard.Engine.Tests.Assets.TestItem", "name": "BigTower", "price": 9, "model": "big_tower" }, { "$type": "Engine.Tests.Assets.TestItem", "name": "Gear" } ]"""),
        });
        var tower = AssetDatabase.Get<TestItem>("Tower");
        var big = AssetDatabase.Get<TestItem>("BigTower");
        Assert.Same(big, tower.upgrade);
        Assert.Equal(2, tower.parts.Count);
        Assert.All(tower.parts, p => Assert.Same(AssetDatabase.Get<TestItem>("Gear"), p));
        Assert.Equal("big_tower", big.model!.Name);
        Assert.Equal(new[] { "Tower", "BigTower", "Gear" }, AssetDatabase.All.Select(a => a.name));
    }

    [Fact]
    public void Inline_assets_with_their_own_type_are_created_in_place()
    {
        AssetDatabase.LoadTexts(new[]
        {
            ("a.json", """{ "$type": "Engine.Tests.Assets.TestItem", "name": "Holder", "upgrade": { "$type": "Engine.Tests.Assets.TestItem", "price": 3 } }"""),
        });
        var holder = AssetDatabase.Get<TestItem>("Holder");
        Assert.Equal(3, holder.upgrade!.price);
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { """{ "$type": "Engine.Tests.Assets.Missing", "name": "X" }""", "bad.json: asset \"X\" has unknown type \"Engine.Tests.Assets.Missing\"" },
        { """{ "$type": "System.Object", "name": "X" }""", "bad.json: asset \"X\" has unknown type \"System.Object\"" },
        { """{ "$type": "Engine.Tests.Assets.TestItem", "name": "X", "upgrade": "Nowhere" }""", "bad.json: asset \"X\" refers to \"Nowhere\", which does not exist" },
        { """{ "$type": "Engine.Tests.Assets.TestItem", "name": "X", "upgrade": "Fx" }""", "bad.json: asset \"X\" refers to \"Fx\", a TestEffect, where a TestItem is needed" },
        { """{ "$type": "Engine.Tests.Assets.TestItem", "name": "X", "prise": 3 }""", "bad.json: asset \"X\": Could not find member 'prise'" },
        { """{ "$type": "Engine.Tests.Assets.TestItem" }""", "bad.json: an asset has no \"name\"" },
        { """{ "name": "X" }""", "bad.json: asset \"X\" has no \"$type\"" },
        { """{ "$type": "Engine.Tests.Assets.TestItem", "name": "X", """, "bad.json: not valid JSON" },
        { """{ "$type": "Engine.Tests.Assets.TestEffect", "name": "Fx" }""", "bad.json: asset \"Fx\" is defined twice (also in fx.json)" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_files_fail_with_a_message_naming_the_file_and_asset(string text, string expectedStart)
    {
        var ex = Assert.Throws<AssetLoadException>(() => AssetDatabase.LoadTexts(new[]
        {
            ("fx.json", """{ "$type": "Engine.Tests.Assets.TestEffect", "name": "Fx" }"""),
            ("bad.json", text),
        }));
        Assert.Contains(ex.Problems, p => p.StartsWith(expectedStart, StringComparison.Ordinal));
    }

    [Fact]
    public void Loading_a_folder_reads_json_files_in_sub_folders()
    {
        var dir = Directory.CreateTempSubdirectory("mazeguard-assets-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "towers"));
        File.WriteAllText(Path.Combine(dir, "towers", "t.json"), """{ "$type": "Engine.Tests.Assets.TestItem", "name": "T", "upgrade": "U" }""");
        File.WriteAllText(Path.Combine(dir, "u.json"), """{ "$type": "Engine.Tests.Assets.TestItem", "name": "U" }""");
        AssetDatabase.LoadDirectory(dir);
        Assert.Same(AssetDatabase.Get<TestItem>("U"), AssetDatabase.Get<TestItem>("T").upgrade);
    }

    [Fact]
    public void Clone_copies_own_data_deeply_keeps_asset_references_and_drops_subscribers()
    {
        var gear = AssetDatabase.Add(new TestItem { name = "Gear" });
        var source = new TestItem
        {
            name = "Tower",
            price = 4,
            upgrade = gear,
            parts = new List<TestItem> { gear },
            recipe = new List<Ingredient> { new() { label = "iron", amounts = new List<int> { 1, 2 } } },
            weights = new Dictionary<string, float> { ["a"] = 1 },
            model = Template.Named("tower"),
        };
        source.changed += () => { };

        var clone = source.Clone<TestItem>();

        Assert.Equal("Tower(Clone)", clone.name);
        Assert.Equal(4, clone.price);
        Assert.Same(gear, clone.upgrade);
        Assert.NotSame(source.parts, clone.parts);
        Assert.Same(gear, clone.parts[0]);
        Assert.NotSame(source.recipe[0], clone.recipe[0]);
        Assert.NotSame(source.recipe[0].amounts, clone.recipe[0].amounts);
        clone.recipe[0].amounts.Add(3);
        clone.weights["b"] = 2;
        Assert.Equal(new[] { 1, 2 }, source.recipe[0].amounts);
        Assert.Single(source.weights);
        Assert.Null(clone.changed);
        Assert.Equal("tower", clone.model!.Name);
    }
}
