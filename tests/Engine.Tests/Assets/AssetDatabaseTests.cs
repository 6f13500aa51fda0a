/*
 * Tests how JSON texts become assets in the static AssetDatabase and how an asset is cloned. The
 * constructor empties the shared state and registers this assembly before each test, so that texts
 * can name TestItem and TestEffect as types. The loading tests cover references between files, the
 * problems a bad file reports, and the rule that a failed load adds nothing. The cloning tests
 * change the copy and then look at the source, which shows whether the two still share data.
 */
using Mazeguard.Engine;

namespace Mazeguard.Engine.Tests.Assets;

public class AssetDatabaseTests
{
    public AssetDatabaseTests()
    {
        // The database and the application state are static and outlast a test, so leftovers would
        // show up as names defined twice or as extra entries in All.
        Application.Reset();
        AssetDatabase.Clear();
        AssetDatabase.RegisterAssembly(typeof(AssetDatabaseTests).Assembly);
    }

    [Fact]
    public void References_by_name_may_point_forward_and_across_files()
    {
        // Registered before the load, because an asset that names an unregistered template is a
        // load error.
        Template.Register("big_tower", () => new SceneObject("big tower"));
        // Tower names BigTower and Gear, which come in the later file, so references can be
        // resolved only after the texts have been read. The types are written both with and
        // without the leading "Mazeguard.", and both forms must be found.
        AssetDatabase.LoadTexts(new[]
        {
            ("a.json", """{ "$type": "Engine.Tests.Assets.TestItem", "name": "Tower", "price": 5, "upgrade": "BigTower", "parts": ["Gear", "Gear"] }"""),
            ("b.json", """[ { "$type": "Mazeguard.Engine.Tests.Assets.TestItem", "name": "BigTower", "price": 9, "model": "big_tower" }, { "$type": "Engine.Tests.Assets.TestItem", "name": "Gear" } ]"""),
        });
        var tower = AssetDatabase.Get<TestItem>("Tower");
        var big = AssetDatabase.Get<TestItem>("BigTower");
        Assert.Same(big, tower.upgrade);
        Assert.Equal(2, tower.parts.Count);
        // Naming Gear twice gives two entries that are the same object, not two copies.
        Assert.All(tower.parts, p => Assert.Same(AssetDatabase.Get<TestItem>("Gear"), p));
        Assert.Equal("big_tower", big.model!.Name);
        // All keeps the order of the files and, within a file, the order of its array.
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

    /// <summary>
    /// Each row pairs a text with the start of the problem it must cause. Only the start is
    /// compared, since a message may go on with details from the JSON reader. The last row shows
    /// how an inline asset without a name is labelled: by its owner and type, as "X/TestItem".
    /// </summary>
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
        { """{ "$type": "Engine.Tests.Assets.TestItem", "name": "X", "model": "no_such_template" }""", "bad.json: asset \"X\" names the template \"no_such_template\", which is not registered" },
        { """{ "$type": "Engine.Tests.Assets.TestItem", "name": "X", "model": { "name": "big_tower" } }""", "bad.json: asset \"X\" has a StartObject where a template name is needed" },
        { """{ "$type": "Engine.Tests.Assets.TestItem", "name": "X", "upgrade": { "$type": "Engine.Tests.Assets.TestItem", "model": "nowhere" } }""", "bad.json: asset \"X/TestItem\" names the template \"nowhere\", which is not registered" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Bad_files_fail_with_a_message_naming_the_file_and_asset(string text, string expectedStart)
    {
        // The first file supplies the effect Fx, which the rows on a wrong reference type and on a
        // name defined twice need.
        var ex = Assert.Throws<AssetLoadException>(() => AssetDatabase.LoadTexts(new[]
        {
            ("fx.json", """{ "$type": "Engine.Tests.Assets.TestEffect", "name": "Fx" }"""),
            ("bad.json", text),
        }));
        Assert.Contains(ex.Problems, p => p.StartsWith(expectedStart, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row holds the member to spoil and the raw JSON put in its place: numbers, booleans,
    /// objects and arrays, none of which may be converted to text quietly.
    /// </summary>
    public static TheoryData<string, string> NonTextHeaders => new()
    {
        { "$type", "5" },
        { "$type", "2.5" },
        { "$type", "true" },
        { "$type", "{ \"name\": \"TestItem\" }" },
        { "$type", "[ \"Engine.Tests.Assets.TestItem\" ]" },
        { "name", "5" },
        { "name", "false" },
        { "name", "{ }" },
        { "name", "[ \"X\" ]" },
    };

    [Theory]
    [MemberData(nameof(NonTextHeaders))]
    public void A_type_or_name_that_is_not_text_is_a_load_error_naming_file_and_asset(string member, string json)
    {
        // Only the member under test gets the odd value and the other stays valid, so the problem
        // found can come from nothing else.
        string type = member == "$type" ? json : "\"Engine.Tests.Assets.TestItem\"";
        string name = member == "name" ? json : "\"X\"";
        var asset = $$"""{ "$type": {{type}}, "name": {{name}}, "price": 1 }""";
        var inline = $$"""{ "$type": "Engine.Tests.Assets.TestItem", "name": "Holder", "upgrade": { "$type": {{type}}, "name": {{name}} } }""";

        // Both texts go into one load, and the checks below expect a problem from each, so loading
        // must not stop at the first bad file.
        var ex = Assert.Throws<AssetLoadException>(() => AssetDatabase.LoadTexts(new[] { ("bad.json", asset), ("inline.json", inline) }));

        // An asset whose name is unusable cannot be called by it: a name of 5 is reported as "an
        // asset", while a bad type is still reported for asset "X".
        string label = member == "name" ? "an asset" : "asset \"X\"";
        Assert.Contains($"bad.json: {label} has a \"{member}\" that is not text", ex.Problems);
        Assert.Contains($"inline.json: {label} has a \"{member}\" that is not text", ex.Problems);
    }

    [Fact]
    public void A_failed_load_leaves_the_database_as_it_was_so_loading_again_works()
    {
        AssetDatabase.LoadTexts(new[] { ("base.json", """{ "$type": "Engine.Tests.Assets.TestItem", "name": "Base" }""") });
        // One asset comes from a file and one from code, so the failed load has to leave both
        // kinds alone.
        var coded = AssetDatabase.Add(new TestEffect { name = "Coded" });
        var before = AssetDatabase.All.ToList();

        var good = ("towers.json", """[ { "$type": "Engine.Tests.Assets.TestItem", "name": "Tower", "upgrade": "Base" }, { "$type": "Engine.Tests.Assets.TestEffect", "name": "Spark" } ]""");
        // The first file is valid by itself and must still not be added, because the file loaded
        // with it refers to a missing asset.
        Assert.Throws<AssetLoadException>(() => AssetDatabase.LoadTexts(new[] { good, ("broken.json", """{ "$type": "Engine.Tests.Assets.TestItem", "name": "Broken", "upgrade": "Nowhere" }""") }));

        // Compares the order as well as the content with the list taken before the failure.
        Assert.Equal(before, AssetDatabase.All);
        Assert.False(AssetDatabase.TryGet<TestItem>("Tower", out _));
        Assert.False(AssetDatabase.TryGet<TestEffect>("Spark", out _));
        Assert.False(AssetDatabase.TryGet<TestItem>("Broken", out _));
        Assert.Same(coded, AssetDatabase.Get<TestEffect>("Coded"));

        // Loading the valid file again would report Tower and Spark as defined twice if the failed
        // load had left their names behind.
        AssetDatabase.LoadTexts(new[] { good, ("fixed.json", """{ "$type": "Engine.Tests.Assets.TestItem", "name": "Broken", "upgrade": "Tower" }""") });
        Assert.Same(AssetDatabase.Get<TestItem>("Base"), AssetDatabase.Get<TestItem>("Tower").upgrade);
        Assert.Equal(new[] { "Base", "Coded", "Tower", "Spark", "Broken" }, AssetDatabase.All.Select(a => a.name));

        // The file a name came from is still known for the assets that stayed.
        var twice = Assert.Throws<AssetLoadException>(() => AssetDatabase.LoadTexts(new[] { ("again.json", """{ "$type": "Engine.Tests.Assets.TestItem", "name": "Tower" }""") }));
        Assert.Contains("again.json: asset \"Tower\" is defined twice (also in towers.json)", twice.Problems);
    }

    [Fact]
    public void A_folder_that_fails_to_load_leaves_nothing_behind()
    {
        var dir = Directory.CreateTempSubdirectory("mazeguard-assets-").FullName;
        try
        {
            // This file is valid and sorts before the bad one, so an asset added file by file
            // would remain after the failure.
            File.WriteAllText(Path.Combine(dir, "a.json"), """{ "$type": "Engine.Tests.Assets.TestItem", "name": "A" }""");
            File.WriteAllText(Path.Combine(dir, "b.json"), """{ "$type": "Engine.Tests.Assets.TestItem", "name": "B", "prise": 1 }""");
            Assert.Throws<AssetLoadException>(() => AssetDatabase.LoadDirectory(dir));
            Assert.Empty(AssetDatabase.All);

            File.WriteAllText(Path.Combine(dir, "b.json"), """{ "$type": "Engine.Tests.Assets.TestItem", "name": "B", "price": 1 }""");
            AssetDatabase.LoadDirectory(dir);
            Assert.Equal(new[] { "A", "B" }, AssetDatabase.All.Select(a => a.name));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Type_names_are_looked_up_once_per_set_of_registered_assemblies()
    {
        // Wraps the test assembly to count type listings, and has a FullName of its own to be
        // distinct from the assembly the constructor registered.
        var counting = new CountingAssembly(typeof(AssetDatabaseTests).Assembly);
        AssetDatabase.RegisterAssembly(counting);
        var texts = Enumerable.Range(0, 5).Select(i => ($"item{i}.json", $$"""{ "$type": "Engine.Tests.Assets.TestItem", "name": "Item{{i}}" }""")).ToList();
        texts.Add(("effect.json", """{ "$type": "Mazeguard.Engine.Tests.Assets.TestEffect", "name": "Fx" }"""));
        texts.Add(("sound.json", """{ "$type": "Engine.AudioClip", "name": "Click" }"""));

        AssetDatabase.LoadTexts(texts);
        AssetDatabase.LoadTexts(new[] { ("more.json", """{ "$type": "Engine.Tests.Assets.TestItem", "name": "More" }""") });

        // Two loads with eight assets of three types must list the assembly's types once; listing
        // them per asset or per load would give a higher count.
        Assert.Equal(1, counting.TypeListings);
        Assert.IsType<TestEffect>(AssetDatabase.Get<DataAsset>("Fx"));
        // AudioClip belongs to the engine, so its type is found without this test registering an
        // assembly for it.
        Assert.IsType<AudioClip>(AssetDatabase.Get<DataAsset>("Click"));
    }

    public static TheoryData<string> TypesThatNameNoAsset => new()
    {
        "Engine.DataAsset",                          // abstract
        "Engine.Tests.Assets.Ingredient",            // not an asset
        "Tests.Assets.TestItem",                     // only the leading "Mazeguard." may be left out
    };

    [Theory]
    [MemberData(nameof(TypesThatNameNoAsset))]
    public void Only_concrete_asset_classes_by_their_full_name_are_types(string typeName)
    {
        // The text is valid apart from its type, and the problem quotes the type as the file wrote
        // it.
        var ex = Assert.Throws<AssetLoadException>(() => AssetDatabase.LoadTexts(new[] { ("t.json", $$"""{ "$type": "{{typeName}}", "name": "X" }""") }));
        Assert.Contains($"t.json: asset \"X\" has unknown type \"{typeName}\"", ex.Problems);
    }

    /// <summary>An assembly that counts how often its types are listed.</summary>
    sealed class CountingAssembly : System.Reflection.Assembly
    {
        readonly System.Reflection.Assembly _inner;
        public CountingAssembly(System.Reflection.Assembly inner) => _inner = inner;
        public int TypeListings { get; private set; }
        public override string? FullName => _inner.FullName + " (counted)";

        public override Type[] GetTypes()
        {
            TypeListings++;
            return _inner.GetTypes();
        }
    }

    [Fact]
    public void Loading_a_folder_reads_json_files_in_sub_folders()
    {
        var dir = Directory.CreateTempSubdirectory("mazeguard-assets-").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "towers"));
        File.WriteAllText(Path.Combine(dir, "towers", "t.json"), """{ "$type": "Engine.Tests.Assets.TestItem", "name": "T", "upgrade": "U" }""");
        File.WriteAllText(Path.Combine(dir, "u.json"), """{ "$type": "Engine.Tests.Assets.TestItem", "name": "U" }""");
        AssetDatabase.LoadDirectory(dir);
        // The file in the sub folder refers to an asset in the folder above, so the folder tree
        // has to be loaded as one set for the reference to resolve.
        Assert.Same(AssetDatabase.Get<TestItem>("U"), AssetDatabase.Get<TestItem>("T").upgrade);
    }

    [Fact]
    public void Clone_copies_own_data_deeply_keeps_asset_references_and_drops_subscribers()
    {
        // Added to the database, so that the clone meets a real asset reference, which it has to
        // share and not copy.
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
        // Gives the source a subscriber; a clone that kept it would call back listeners that never
        // subscribed to the clone.
        source.changed += () => { };

        var clone = source.Clone<TestItem>();

        Assert.Equal("Tower(Clone)", clone.name);
        Assert.Equal(4, clone.price);
        Assert.Same(gear, clone.upgrade);
        // The list is new but its entry is still the same Gear: containers are copied, the assets
        // in them are not.
        Assert.NotSame(source.parts, clone.parts);
        Assert.Same(gear, clone.parts[0]);
        // Ingredient is plain data and not an asset, so it is copied too, down to the list of
        // amounts inside it.
        Assert.NotSame(source.recipe[0], clone.recipe[0]);
        Assert.NotSame(source.recipe[0].amounts, clone.recipe[0].amounts);
        // Changing the clone must not reach the source, which keeps the amounts 1 and 2 and its
        // single weight.
        clone.recipe[0].amounts.Add(3);
        clone.weights["b"] = 2;
        Assert.Equal(new[] { 1, 2 }, source.recipe[0].amounts);
        Assert.Single(source.weights);
        Assert.Null(clone.changed);
        Assert.Equal("tower", clone.model!.Name);
    }

    [Fact]
    public void Clone_copies_sets_queues_stacks_linked_lists_and_arrays_keeping_order_and_comparers()
    {
        var gear = AssetDatabase.Add(new TestItem { name = "Gear" });
        var source = new TestItem
        {
            name = "Tower",
            weights = new Dictionary<string, float>(StringComparer.OrdinalIgnoreCase) { ["heavy"] = 1 },
            tags = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "fast" },
            linked = new HashSet<TestItem> { gear },
            queue = new Queue<Ingredient>(new[] { new Ingredient { label = "first" }, new Ingredient { label = "second" } }),
            stack = new Stack<int>(new[] { 1, 2, 3 }),
            chain = new LinkedList<Ingredient>(new[] { new Ingredient { label = "head" } }),
            grid = new[,] { { 1, 2 }, { 3, 4 } },
            slots = new[] { new Ingredient { label = "slot" } },
        };

        var clone = source.Clone<TestItem>();

        // The keys were written in lower case, so these lookups succeed only if the copies kept
        // the comparers that ignore case.
        Assert.True(clone.weights.ContainsKey("HEAVY"));
        Assert.Contains("FAST", clone.tags);
        Assert.Same(gear, Assert.Single(clone.linked));
        Assert.Equal(new[] { "first", "second" }, clone.queue.Select(i => i.label));
        // A stack filled with 1, 2, 3 lists 3, 2, 1. Pushing the items in that listed order would
        // turn the copy round to 1, 2, 3, so cloning has to reverse them first.
        Assert.Equal(new[] { 3, 2, 1 }, clone.stack);
        Assert.Equal(new[,] { { 1, 2 }, { 3, 4 } }, clone.grid);

        // From here each container of the clone is changed, and where it holds plain objects an
        // element as well, since a copied container could still share its elements.
        clone.tags.Add("slow");
        clone.linked.Clear();
        clone.queue.Dequeue();
        // After the Dequeue the front item is "second", so this renames the clone's second
        // ingredient while the source must still list "first" and "second".
        clone.queue.Peek().label = "changed";
        clone.stack.Pop();
        clone.chain.First!.Value.label = "changed";
        clone.chain.AddLast(new Ingredient());
        clone.grid[1, 1] = 9;
        clone.slots[0].label = "changed";

        Assert.Equal(new[] { "fast" }, source.tags);
        // Clearing the clone's set takes nothing from the source's, though both held the same
        // Gear.
        Assert.Same(gear, Assert.Single(source.linked));
        Assert.Equal(new[] { "first", "second" }, source.queue.Select(i => i.label));
        Assert.Equal(new[] { 3, 2, 1 }, source.stack);
        Assert.Equal("head", Assert.Single(source.chain).label);
        // The clone's corner cell was set to 9, and the source still holds its 4.
        Assert.Equal(4, source.grid[1, 1]);
        Assert.Equal("slot", source.slots[0].label);
    }
}
