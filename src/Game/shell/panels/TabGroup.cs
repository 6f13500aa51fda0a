using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.UI;

/// <summary>
/// A row of tabs: selecting one shows its page and hides the others' pages. The chosen tab is
/// remembered in the device preference store under the group's name + "_current_tab".
/// </summary>
public class TabGroup : Component
{
    /// <summary>Tab buttons that start after the group register within this delay, before the remembered tab is chosen.</summary>
    public const float StartSelectionDelay = 0.1f;
    public const string PreferenceSuffix = "_current_tab";

    public List<Action<string>> OnTabChanged = new();
    public TabButton? _starting_tab;
    public bool _use_preferences_to_save_position = true;
    public List<TabButton> _tab_buttons = new();
    public TabButton? _selected_tab;

    string PreferenceKey => SceneObject.Name + PreferenceSuffix;

    protected override void Start()
    {
        var candidate = ChooseTab();
        if (candidate != null) RoutineHelpers.DoAfterDelay(this, StartSelectionDelay, () => SelectTab(candidate, true));
    }

    public void Subscribe(TabButton button) => _tab_buttons.Add(button);

    /// <summary>Selects the remembered tab (or the starting one) at once; panels call it when they open.</summary>
    public void ResetDefaultState()
    {
        var candidate = ChooseTab();
        if (candidate != null) SelectTab(candidate, true);
    }

    /// <summary>The remembered tab when its button has registered, else the starting tab.</summary>
    TabButton? ChooseTab()
    {
        var candidate = _starting_tab;
        if (_use_preferences_to_save_position && Prefs.HasKey(PreferenceKey))
        {
            string remembered = Prefs.GetString(PreferenceKey);
            candidate = _tab_buttons.FirstOrDefault(b => b.SceneObject.Name == remembered) ?? candidate;
        }
        return candidate;
    }

    public void OnTabSelected(TabButton button) => SelectTab(button, false);

    public void OnTabEnter(TabButton button) { }

    public void OnTabExit(TabButton button) { }

    public void SelectTab(TabButton button, bool ignore_tab_selected)
    {
        _selected_tab = button;
        foreach (var other in _tab_buttons)
        {
            if (ReferenceEquals(other, button)) continue;
            other.SetAlpha(0);
            other.SetCanvasGroupActive(false);
        }
        button.SetAlpha(1);
        button.SetCanvasGroupActive(true);
        if (!ignore_tab_selected) button.TabSelected();
        foreach (var listener in OnTabChanged.ToArray()) listener(button.key);
        if (_use_preferences_to_save_position) Prefs.SetString(PreferenceKey, button.SceneObject.Name);
    }

    /// <summary>Shows every tab as unselected and hides every page.</summary>
    public void ResetTabs()
    {
        foreach (var button in _tab_buttons)
        {
            button.SetAlpha(0);
            button.SetCanvasGroupActive(false);
        }
    }
}
