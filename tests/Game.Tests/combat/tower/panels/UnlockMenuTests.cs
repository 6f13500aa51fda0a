/*
 * Builds the tower unlock menu and the tower details panel by hand in a small scene and checks
 * what they display and what a purchase changes. The constructor wires three groups of three
 * buttons, the details panel, one world and one gem balance together, then steps a frame. A test
 * grows an evolution tree through Type, gives its root to the menu or one type to the details
 * panel, calls Show and reads the labels and buttons back. Event listeners record payloads in
 * _alerts and _opened, so a click can be followed to its event. xUnit creates a new instance for
 * each test case, so the fields start fresh.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;
using TowerData = Mazeguard.Tower.Data;

namespace Mazeguard.Game.Tests.Combat.Tower.Panels;

public class UnlockMenuTests
{
    /// <summary>
    /// One balance object is handed to the menu, the details panel and the unlock attribute of the
    /// types made here, so a purchase through one of them is visible in the others.
    /// </summary>
    readonly Currency _gems = IdleAttributeFixtures.Gold(100);
    readonly World.WorldContainer _world = new() { name = "current_world" };
    /// <summary>
    /// The same list serves as the world's available and unlockable towers, so a type added by Type
    /// passes both conditions until a test swaps one list for an empty one.
    /// </summary>
    readonly Datas _here = new() { name = "here" };
    readonly TowerUnlockPanel _menu;
    readonly TowerDetailsPanel _details;
    readonly List<TowerUnlockGroupPanel> _groups = new();
    readonly List<object?> _alerts = new();
    readonly List<object?> _opened = new();

    public UnlockMenuTests()
    {
        Log.WriteToConsole = false;
        _world.world = new World.WorldData
        {
            name = "w1", display_name = "Meadow",
            gameplay_data = new World.WorldGameplayData { name = "w1_rules", towers_available = { _here }, towers_unlockable = { _here } },
        };
        using (SceneObject.BuildScope())
        {
            var canvas = UIFactory.Canvas("Canvas").Transform;
            var menu_root = UIFactory.Create("Unlock Menu", canvas);
            menu_root.SceneObject.AddComponent<CanvasGroup>();
            _menu = menu_root.SceneObject.AddComponent<TowerUnlockPanel>();
            _menu._gems = _gems;
            _menu._curr_gems_text = UIFactory.Label(menu_root, "");
            _menu._tower_unlocked_alert = new GameEventData { name = "_tower_unlocked_alert" };
            GameEventDataListener.CreateComponent(menu_root.SceneObject, _menu._tower_unlocked_alert, p => _alerts.Add(p));
            var show_details = new GameEventData { name = "_show_tower_details_panel" };
            GameEventDataListener.CreateComponent(menu_root.SceneObject, show_details, p => _opened.Add(p));
            // Nine slots are enough for the largest case below, whose seven types fill 3, 3 and 1.
            for (int g = 0; g < 3; g++)
            {
                var group = UIFactory.Create("Group " + g, menu_root).SceneObject.AddComponent<TowerUnlockGroupPanel>();
                // The buttons share one show_details event, so a click on whichever button lands
                // in _opened with the type as its payload.
                TowerUnlockButton Button(int i)
                {
                    var b = UIFactory.Create("Button " + i, group.Transform).SceneObject.AddComponent<TowerUnlockButton>();
                    b._button = UIFactory.Button(b.Transform, "");
                    b._name = UIFactory.Label(b.Transform, "");
                    b._unlock_cost = UIFactory.Label(b.Transform, "");
                    b._show_tower_details_panel = show_details;
                    return b;
                }
                (group._button_1, group._button_2, group._button_3) = (Button(1), Button(2), Button(3));
                _groups.Add(group);
            }
            _menu._tower_unlock_group_panels = _groups;

            var details_root = UIFactory.Create("Details", canvas);
            details_root.SceneObject.AddComponent<CanvasGroup>();
            var fade = details_root.SceneObject.AddComponent<CanvasGroupController>();
            _details = details_root.SceneObject.AddComponent<TowerDetailsPanel>();
            _details._canvas_group_controller = fade;
            _details._gems = _gems;
            _details._world_container = _world;
            // The details panel needs the menu because a successful unlock brings the menu up,
            // which the purchase test checks through is_active.
            _details._tower_unlock_panel = _menu;
            _details._unlock_button = UIFactory.Button(details_root, "Unlock");
            _details._unlock_text = UIFactory.Label(details_root, "");
            _details._unlock_cost = UIFactory.Label(details_root, "");
            _details._name = UIFactory.Label(details_root, "");
        }
        // Runs only after the build scope has closed, when the references above are in place.
        Application.Step(0.02f);
    }

    /// <summary>A type unlocked at level 1 of its unlock attribute, for a price of gems (10 for the first level).</summary>
    TowerData Type(string name, bool unlocked = false, TowerData? evolves_from = null)
    {
        var type = TowerFixtures.Type(name);
        // The currency is swapped before any level is bought, so the price is paid from the
        // balance the panels show. LevelUp itself takes no gems: the purchase test starts with a
        // levelled root and still ends at 100 - 10.
        type.unlocked!._currency = _gems;
        if (unlocked) type.unlocked.LevelUp();
        // Both directions of the link are set: prerequisite leads up to the parent, which the
        // details panel asks about, and upgrade_paths leads down, which is how the menu gets from
        // the root to the rest of the tree.
        if (evolves_from != null)
        {
            type.prerequisite = evolves_from;
            evolves_from.upgrade_paths.Add(type);
        }
        _here.all.Add(type);
        return type;
    }

    /// <summary>
    /// Inactive buttons are left out, so the length is the number of types the group really shows.
    /// </summary>
    string[] Listed(TowerUnlockGroupPanel group) =>
        new[] { group._button_1!, group._button_2!, group._button_3! }.Where(b => b.SceneObject.ActiveSelf).Select(b => b._name!.Value).ToArray();

    /// <summary>
    /// The cases sit around the group borders: 4 leaves a single type in the second group, 6 fills
    /// two groups exactly and must keep the third empty, and 7 spills one type into the third.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 3, 1, 0 })]
    [InlineData(5, new[] { 3, 2, 0 })]
    [InlineData(6, new[] { 3, 3, 0 })]
    [InlineData(7, new[] { 3, 3, 1 })]
    public void The_menu_lists_every_type_of_the_tree_the_last_group_too(int types, int[] per_group)
    {
        var root = Type("T0", unlocked: true);
        var parent = root;
        // Odd numbers hang from the root and even numbers from the type just made, so seven types
        // give T0 with the branches T1-T2, T3-T4 and T5-T6. The tree is both wide and deep, and a
        // menu that read only the root's children would miss T2.
        for (int i = 1; i < types; i++) parent = Type("T" + i, evolves_from: i % 2 == 1 ? root : parent);
        _menu._base_data = root;

        _menu.Show();

        Assert.Equal(per_group, _groups.Select(g => Listed(g).Length));
        // Together with the counts above this proves that no type is listed twice in place of
        // another.
        Assert.Equal(types, _groups.SelectMany(Listed).Distinct().Count());
        // A group without types has to be switched off as a whole, not just its buttons.
        Assert.Equal(per_group.Select(n => n > 0), _groups.Select(g => g.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_type_shows_the_price_its_unlock_charges_and_an_inaccessible_one_says_locked()
    {
        var root = Type("Archer", unlocked: true);
        var ranger = Type("Ranger", evolves_from: root);
        var hidden = Type("Hidden", evolves_from: root);
        hidden.is_inaccessible = true;
        _menu._base_data = root;
        _menu.Show();

        // The root comes first and its children follow in the order they were added to
        // upgrade_paths.
        var (archer_button, ranger_button, hidden_button) = (_groups[0]._button_1!, _groups[0]._button_2!, _groups[0]._button_3!);
        // The root has nothing left to buy, so its price label is hidden instead of showing a
        // number.
        Assert.False(archer_button._unlock_cost!.SceneObject.ActiveSelf);
        Assert.Equal(("10", true), (ranger_button._unlock_cost!.Value, ranger_button._button!.Interactable));
        Assert.Equal(("Locked", false), (hidden_button._unlock_cost!.Value, hidden_button._button!.Interactable));

        ranger_button._button.OnClick.Invoke();
        Assert.Same(ranger, Assert.Single(_opened));
    }

    /// <summary>
    /// Each row holds the situation, whether the unlock button is visible, its text and whether it
    /// can be clicked. The button is visible in all of these; the hidden one is covered at the end
    /// of the purchase test.
    /// </summary>
    public static IEnumerable<object?[]> DetailCases() => new[]
    {
        new object?[] { "available", true, "Unlock", true },
        new object?[] { "prerequisite locked", true, "Unlock prerequisite tower", false },
        new object?[] { "another world", true, "Unlock in Dunes", false },
        new object?[] { "not available", true, "Not Available", false },
        new object?[] { "inaccessible", true, "Locked", false },
        new object?[] { "too few gems", true, "Unlock", false },
    };

    [Theory]
    [MemberData(nameof(DetailCases))]
    public void The_details_panel_says_what_stands_in_the_way_of_an_unlock(string situation, bool shown, string text, bool interactable)
    {
        // Only the prerequisite case leaves the root unbought, so in the other cases the parent
        // cannot be what blocks the unlock.
        var root = Type("Archer", unlocked: situation != "prerequisite locked");
        var ranger = Type("Ranger", evolves_from: root);
        if (situation == "another world")
        {
            // Ranger stays in towers_available, so the panel has to point to the other world by
            // its display name rather than say it is not available.
            _world.world!.gameplay_data!.towers_unlockable = new List<Datas>();
            ranger.unlocks_in_world = new World.WorldData { name = "w2", display_name = "Dunes" };
        }
        if (situation == "not available") _world.world!.gameplay_data!.towers_available = new List<Datas>();
        if (situation == "inaccessible") ranger.is_inaccessible = true;
        // One gem below the price of 10: text and price stay as in the available case, and only
        // the click is refused.
        if (situation == "too few gems") _gems.Set(9);

        _details.Show(ranger);

        Assert.Equal(shown, _details._unlock_button!.SceneObject.ActiveSelf);
        Assert.Equal((text, interactable), (_details._unlock_text!.Value, _details._unlock_button.Interactable));
        Assert.Equal(situation == "inaccessible" ? "" : "10", _details._unlock_cost!.Value);
    }

    [Fact]
    public void Unlocking_charges_the_price_shown_levels_the_type_and_the_menu_announces_it()
    {
        var root = Type("Archer", unlocked: true);
        var ranger = Type("Ranger", evolves_from: root);
        // The menu needs its root even though the test never shows it directly, because the
        // purchase opens it.
        _menu._base_data = root;
        _details.Show(ranger);

        _details._unlock_button!.OnClick.Invoke();

        Assert.Equal(100 - 10, _gems.Value);
        Assert.Equal((1, true), (ranger.unlocked!.curr_tier_curr_level, _menu.is_active));
        var alert = Assert.IsType<Generic.RewardAlertInfo>(Assert.Single(_alerts));
        Assert.Equal("Ranger", alert.description);
        // The label has to be written after the charge; a menu refreshed too early would still
        // read 100.
        Assert.Equal("90", _menu._curr_gems_text!.Value);

        // Showing the same type again must hide the button, since its unlock level is now bought.
        _details.Show(ranger);
        Assert.False(_details._unlock_button.SceneObject.ActiveSelf);
    }
}
