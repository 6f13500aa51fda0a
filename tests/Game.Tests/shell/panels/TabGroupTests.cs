/*
 * Exercises a tab group whose three buttons each control one page. The constructor calls Start,
 * which builds the interface; a test calls Start again to play a restart. The engine is then
 * reset, but the data directory stays, so preferences saved by the earlier group are there for the
 * next one. Clicks and tab changes append to _runs in the order they happen, and tests clear the
 * list before the part they check. Selection at start-up is delayed, so tests step the clock
 * before looking at it.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.UI;

namespace Mazeguard.Game.Tests.Shell.Panels;

public class TabGroupTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("mazeguard-tabs-").FullName;
    readonly List<string> _runs = new();
    TabGroup _group = null!;
    readonly Dictionary<string, TabButton> _tabs = new();

    public TabGroupTests() => Start();

    public void Dispose()
    {
        AppFiles.ResetForTests();
        Prefs.Reload();
    }

    /// <summary>A fresh start of the interface on the same device: tabs A, B, C with A as the starting tab.</summary>
    void Start(bool usePreferences = true, bool buttonsFirst = true)
    {
        Application.Reset();
        AppFiles.DataDirectory = _dir;
        // Reload has to follow the directory change, so that the new group reads what the previous
        // start stored in this folder.
        Prefs.Reload();
        _tabs.Clear();
        var canvas = UIFactory.Canvas("Canvas");
        var groupObject = new SceneObject("Shop Tabs", canvas.Transform);
        if (buttonsFirst) MakeButtons(canvas.Transform);
        _group = groupObject.AddComponent<TabGroup>();
        _group._use_preferences_to_save_position = usePreferences;
        _group.OnTabChanged.Add(key => _runs.Add("changed " + key));
        if (!buttonsFirst) MakeButtons(canvas.Transform);
        foreach (var tab in _tabs.Values) tab._tab_group = _group;
        _group._starting_tab = _tabs["A"];
        Application.Step(0.02f);
    }

    void MakeButtons(Transform canvas)
    {
        foreach (var name in new[] { "A", "B", "C" })
        {
            var page = UIFactory.Create("Page " + name, canvas).SceneObject;
            var image = UIFactory.Image(canvas, "Tab " + name, null);
            TabButton tab;
            using (SceneObject.BuildScope())
            {
                page.AddComponent<CanvasGroup>();
                var controller = page.AddComponent<CanvasGroupController>();
                tab = image.SceneObject.AddComponent<TabButton>();
                tab._canvas_group_to_control = controller;
                tab._key = "key_" + name;
                // Each pass of the foreach has its own name variable, so each listener logs its
                // own tab.
                tab._on_click.AddListener(() => _runs.Add("clicked " + name));
            }
            _tabs[name] = tab;
        }
    }

    bool PageShown(string name) => _tabs[name]._canvas_group_to_control!.is_active;
    float Alpha(string name) => _tabs[name]._background!.Color.a;

    [Fact]
    public void Selecting_a_tab_shows_only_its_page_runs_its_event_reports_its_key_and_remembers_it()
    {
        Application.StepSeconds(0.2f, 0.05f);
        _runs.Clear();
        _tabs["B"].OnPointerClick(new PointerEventData(0));
        Assert.Equal(new[] { false, true, false }, new[] { PageShown("A"), PageShown("B"), PageShown("C") });
        Assert.Equal(new[] { 0f, 1f, 0f }, new[] { Alpha("A"), Alpha("B"), Alpha("C") });
        Assert.Equal(new[] { "clicked B", "changed key_B" }, _runs);
        // The stored value is the name of the button's object, not its _key; the preference is
        // named after the group's object.
        Assert.Equal("Tab B", Prefs.GetString("Shop Tabs" + TabGroup.PreferenceSuffix));
    }

    [Fact]
    public void A_restart_restores_the_remembered_tab_after_the_delay_without_running_its_event()
    {
        Application.StepSeconds(0.2f, 0.05f);
        _tabs["B"].SelectTab();
        Start();
        _runs.Clear();
        // Start has stepped 0.02 s, which is shorter than the delay before the group selects a
        // tab.
        Assert.Null(_group._selected_tab);
        Application.StepSeconds(0.15f, 0.05f);
        Assert.Same(_tabs["B"], _group._selected_tab);
        Assert.True(PageShown("B"));
        Assert.Equal(new[] { "changed key_B" }, _runs);
    }

    [Fact]
    public void Buttons_that_register_after_the_group_starts_get_the_starting_tab_until_a_reset_finds_the_remembered_one()
    {
        Application.StepSeconds(0.2f, 0.05f);
        _tabs["C"].SelectTab();
        Start(buttonsFirst: false);
        _group.ResetDefaultState(); // the buttons have registered by now
        // The reset selects C at once, but the choice pending since the group started, when no
        // button was registered, still lands and replaces it with A.
        Assert.Same(_tabs["C"], _group._selected_tab);
        Application.StepSeconds(0.15f, 0.05f);
        Assert.Same(_tabs["A"], _group._selected_tab); // the choice made when the group started
    }

    [Fact]
    public void Without_preference_saving_the_starting_tab_is_chosen_and_nothing_is_written()
    {
        // The constructor's group does save preferences, but it lived for one 0.02 s step and had
        // selected nothing yet, so the key is still absent here.
        Start(usePreferences: false);
        Application.StepSeconds(0.15f, 0.05f);
        Assert.Same(_tabs["A"], _group._selected_tab);
        _tabs["B"].SelectTab();
        Assert.False(Prefs.HasKey("Shop Tabs" + TabGroup.PreferenceSuffix));
    }
}
