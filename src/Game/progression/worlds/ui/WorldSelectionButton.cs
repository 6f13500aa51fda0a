/*
 * Presents one world as a selectable entry and turns its clicks into game events. Setup must come
 * first: it stores the world, binds both buttons and ends in UpdateButton, which can be called
 * again later to refresh the lock and progress text. SetSelected is applied after Setup, because
 * Setup hides the restart button.
 */
using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.User.Data;
using Mazeguard.World;

namespace Mazeguard.UI;

/// <summary>One world in the selection panel: title, details, high score or how to unlock it, a lock, and go or restart.</summary>
public class WorldSelectionButton : Component
{
    public UserDataPersistentContainer? _data_persistent_container;
    public Text? _title;
    public Text? _description;
    public Text? _progress;
    public Text? _progress_label;
    public Image? _icon;
    public Button? _button;
    public Button? _restart_button;
    public SceneObject? _locked_overlay;
    public GameEventString? _world_started;
    public GameEventData? _go_to_world;
    public GameEvent? _reset_current_world;
    public WorldData? _world;

    public void Setup(WorldData world)
    {
        _world = world;
        _title?.Value = world.title;
        _description?.Value = "<b>Details:</b> " + world.description + "\n<b>Map:</b> " + world.map_name + "\n" + world.conditions + "\n" + world.scores;
        _icon?.SceneObject.SetActive(false);
        if (_button != null)
        {
            // Clearing first means a second Setup leaves one handler, bound to the new world,
            // rather than one click starting two worlds.
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(() =>
            {
                // The start is announced before the event that switches the world.
                _world_started?.Raise(Name, world.analytics_key);
                _go_to_world?.Raise(Name, world);
            });
        }
        if (_restart_button != null)
        {
            _restart_button.OnClick.RemoveAllListeners();
            _restart_button.OnClick.AddListener(() =>
            {
                _world_started?.Raise(Name, world.analytics_key);
                _reset_current_world?.Raise(Name, true);
            });
            _restart_button.SceneObject.SetActive(false);
        }
        UpdateButton();
    }

    /// <summary>
    /// Rereads the unlock flag. It changes whether the button can be pressed, not whether it is
    /// visible, so the choice made by SetSelected survives a refresh.
    /// </summary>
    public void UpdateButton()
    {
        bool unlocked = _world?.unlocked ?? false;
        if (_button != null) _button.Interactable = unlocked;
        _locked_overlay?.SetActive(!unlocked);
        UpdateProgressText();
    }

    public void UpdateProgressText()
    {
        var world = _world;
        if (world == null) return;
        if (world.unlocked)
        {
            // Missing user data and a missing entry both count as 0, which shows as "--"; a stored
            // 12500 shows as "12500", without separators.
            int score = _data_persistent_container?.data?.ints.Get(WorldResults.ScoreKey(world), 0) ?? 0;
            _progress_label?.Value = "High Score";
            _progress?.Value = score == 0 ? "--" : score.ToString(CultureInfo.InvariantCulture);
        }
        else if (world.unlock_achievement == null)
        {
            _progress_label?.Value = "Coming Soon";
            _progress?.Value = "--";
        }
        else
        {
            _progress_label?.Value = "Unlock by";
            // Only the first goal is shown; an achievement without goals leaves the text empty.
            _progress?.Value = world.unlock_achievement._goals.FirstOrDefault()?.description ?? "";
        }
    }

    /// <summary>The current world: no going to it, a restart in its place when the world allows one.</summary>
    public void SetSelected()
    {
        _restart_button?.SceneObject.SetActive(_world?.restartable ?? false);
        _button?.SceneObject.SetActive(false);
    }
}
