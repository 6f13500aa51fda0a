/*
 * Covers small helpers that share no state: string splitting and capitalising, random draws,
 * dictionary comparison, a tracked list, a component that switches its object off inside a scene
 * group, and the clipboard. The pure helpers are called directly, while the scene and clipboard
 * tests reset the engine themselves because the class has no common set-up. Random draws use fixed
 * seeds, so a run can be repeated.
 */
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Framework;

public class SmallUtilityTests
{
    [Theory]
    [InlineData("abcdefg", 3, new[] { "abc", "def", "g" })]
    [InlineData("abcdef", 3, new[] { "abc", "def" })]
    [InlineData("", 3, new string[0])]
    public void Split_in_parts_cuts_consecutive_pieces(string s, int length, string[] expected) =>
        Assert.Equal(expected, s.SplitInParts(length));

    [Fact]
    public void Split_in_parts_checks_its_arguments_when_first_advanced()
    {
        // The call itself must not throw, although 0 is not a valid length: the sequence is lazy
        // and its checks run when ToList first advances it. A caller who never enumerates the
        // result never learns of a bad argument.
        var lazy = "abc".SplitInParts(0);
        var e = Assert.Throws<ArgumentException>(() => lazy.ToList());
        Assert.Equal("partLength", e.ParamName);
        Assert.StartsWith("Part length has to be positive.", e.Message);
        Assert.Equal("s", Assert.Throws<ArgumentNullException>(() => ((string)null!).SplitInParts(3).ToList()).ParamName);
    }

    [Theory]
    [InlineData("a", "A")]
    [InlineData("gold coins", "Gold coins")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void Uppercase_first_letter(string? s, string? expected) => Assert.Equal(expected, s.UppercaseFirstLetter());

    [Fact]
    public void Weighted_index_never_draws_a_zero_weight_and_falls_back_to_the_last_index()
    {
        var random = new Random(7);
        // Index 1 holds all of the weight, so any draw of 0 or 2 in the 200 would mean that a zero
        // weight had been chosen.
        for (int i = 0; i < 200; i++) Assert.Equal(1, random.GetWeightedIndex(new[] { 0f, 1f, 0f }));
        var counts = new int[2];
        for (int i = 0; i < 4000; i++) counts[random.GetWeightedIndex(new[] { 1f, 3f })]++;
        // Weights 1 and 3 give index 1 a share of 3/4, about 3000 of 4000 draws. The band of 0.70
        // to 0.80 leaves room for chance.
        Assert.InRange(counts[1] / 4000.0, 0.70, 0.80);
        // The fallback is the last index, length minus one, which is -1 for an empty array.
        // Callers must check for it before indexing.
        Assert.Equal(-1, random.GetWeightedIndex(Array.Empty<float>()));
    }

    [Fact]
    public void Next_double_spans_the_range()
    {
        var random = new Random(3);
        for (int i = 0; i < 100; i++) Assert.InRange(random.NextDouble(2, 5), 2, 5);
    }

    public static TheoryData<Dictionary<string, int>?, Dictionary<string, int>?, bool> DictionaryPairs => new()
    {
        { new(), new(), true },
        { new() { ["a"] = 1 }, null, false },
        { null, new() { ["a"] = 1 }, false },
        { new() { ["a"] = 1, ["b"] = 2 }, new() { ["b"] = 2, ["a"] = 1 }, true },
        { new() { ["a"] = 1 }, new() { ["a"] = 2 }, false },
        { new() { ["a"] = 1 }, new() { ["b"] = 1 }, false },
    };

    [Theory]
    [MemberData(nameof(DictionaryPairs))]
    public void Compare_and_content_equals_agree_on_present_dictionaries(Dictionary<string, int>? a, Dictionary<string, int>? b, bool equal)
    {
        Assert.Equal(equal, a.Compare(b));
        // Pairs with a null go through Compare only, because ContentEquals reads null as an empty
        // dictionary and has its own test below.
        if (a != null && b != null) Assert.Equal(equal, a.ContentEquals(b));
    }

    [Fact]
    public void Content_equals_treats_a_missing_dictionary_as_empty()
    {
        Dictionary<string, int>? missing = null;
        Assert.True(missing.ContentEquals(new Dictionary<string, int>()));
        Assert.False(missing.ContentEquals(new Dictionary<string, int> { ["a"] = 1 }));
        var same = new Dictionary<string, int> { ["a"] = 1 };
        Assert.True(same.Compare(same));
    }

    [Fact]
    public void Tracked_list_removes_the_first_occurrence()
    {
        var list = new TrackedList<int>();
        list.Add(1);
        list.Add(2);
        list.Add(1);
        Assert.True(list.Remove(1));
        Assert.False(list.Remove(5));
        // From 1, 2, 1 the first 1 goes and leaves 2, 1; removing the last one would have left 1,
        // 2.
        Assert.Equal(new[] { 2, 1 }, list.value);
    }

    [Fact]
    public void Objects_marked_standalone_switch_off_inside_a_scene_group()
    {
        Application.Reset();
        var alone = new SceneObject("alone");
        alone.AddComponent<DisableIfSceneNotStandalone>();
        Application.Step(0.1f);
        Assert.True(alone.ActiveSelf);

        SceneManager.Register("second", _ => { });
        SceneManager.LoadScene("second");
        // The component is the same as on the first object; what differs is that a second scene
        // has been loaded, so this one must be off after a frame.
        var grouped = new SceneObject("grouped");
        grouped.AddComponent<DisableIfSceneNotStandalone>();
        Application.Step(0.1f);
        Assert.False(grouped.ActiveSelf);
    }

    [Fact]
    public void Copy_to_clipboard_puts_the_text_on_the_system_clipboard()
    {
        Application.Reset();
        "community link".CopyToClipboard();
        Assert.Equal("community link", Clipboard.Service.GetText());
    }
}
