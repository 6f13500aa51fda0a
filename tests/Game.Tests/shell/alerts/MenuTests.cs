/*
 * Checks three small pieces of interface: a confirmation panel, a menu with one action button and
 * a stat row with a tooltip. Each test builds its component inside a build scope so that the
 * creation step finds the fields filled in, then presses buttons and reads what the callbacks
 * wrote to _runs. The order of the entries matters, since it shows what had already happened when
 * a callback ran.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.UI;
using Mazeguard.Utilities.UI;

namespace Mazeguard.Game.Tests.Shell.Alerts;

public class MenuTests
{
    readonly List<string> _runs = new();

    public MenuTests() => Application.Reset();

    static Button MakeButton(string name) => UIFactory.Button(UIFactory.Canvas("Canvas " + name).Transform, name, null, name);

    [Fact]
    public void The_sell_confirmation_hides_first_and_runs_only_the_latest_action()
    {
        ConfirmPanel panel;
        using (SceneObject.BuildScope())
        {
            var obj = new SceneObject("Confirm Panel");
            panel = obj.AddComponent<ConfirmPanel>();
            panel._canvas_group = obj.AddComponent<CanvasGroup>();
            panel._confirm_button = MakeButton("Confirm");
            panel._sell_all_button = MakeButton("Sell All");
            panel._close_button = MakeButton("Close");
        }
        // Lets the panel start, after which it is hidden.
        Application.Step(0.02f);
        var group = panel._canvas_group!;
        Assert.Equal(0f, group.Alpha);

        // The action reads the alpha when it runs, not here, so its entry tells whether the panel
        // was already hidden.
        panel.SetActive(() => _runs.Add($"sell {group.Alpha}"), () => _runs.Add("sell all"));
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.Interactable);
        panel._confirm_button!.Press();
        Assert.Equal(new[] { "sell 0" }, _runs); // hidden before the action ran
        Assert.False(group.BlocksRaycasts);

        panel.SetActive(() => _runs.Add("second sell"), () => _runs.Add("second sell all"));
        // Were the first action still attached, this press would add another sell entry to the
        // list.
        panel._confirm_button.Press();
        panel.SetActive(() => { }, () => { });
        // Closing hides the panel without running either action, so the list checked next does not
        // grow.
        panel._close_button!.Press();
        Assert.Equal(new[] { "sell 0", "second sell" }, _runs);
        Assert.Equal(0f, group.Alpha);

        panel.SetButtonStatus(false);
        Assert.False(panel._confirm_button.Interactable);
    }

    [Fact]
    public void The_one_button_menu_runs_its_listeners_at_creation_and_on_every_open_and_close()
    {
        BasicOneButtonMenu menu;
        using (SceneObject.BuildScope())
        {
            var obj = new SceneObject("Menu");
            obj.AddComponent<CanvasGroup>();
            menu = obj.AddComponent<BasicOneButtonMenu>();
            menu._menu_button = MakeButton("Open");
            menu._close_button = MakeButton("Close");
            menu._action_button = MakeButton("Act");
            // Added inside the scope so that the creation step runs it too. It reads is_active
            // before the change is made, so it reports the old state.
            menu._action.Add(() => _runs.Add($"set active, was {menu.is_active}"));
        }
        Assert.Equal(new[] { "set active, was False" }, _runs);
        menu.AddMenuButtonListener(() => _runs.Add("opened"));
        menu._menu_button!.Press();
        Assert.True(menu.is_active);
        menu._close_button!.Press();
        Assert.False(menu.is_active);
        // In order: creation, opening, the extra menu button listener, which follows the opening,
        // and closing, the only one to find the menu active.
        Assert.Equal(new[] { "set active, was False", "set active, was False", "opened", "set active, was True" }, _runs);

        menu.SetActionButtonListener(() => _runs.Add("first"));
        // Setting replaces the earlier listener, unlike AddMenuButtonListener, which adds to what
        // the button already does.
        menu.SetActionButtonListener(() => _runs.Add("buy"));
        menu._action_button!.Press();
        Assert.Equal("buy", _runs[^1]);
        Assert.DoesNotContain("first", _runs);
    }

    [Fact]
    public void The_stat_row_shows_its_explanation_only_while_held()
    {
        StatDisplayPanel row;
        CanvasGroupController box;
        using (SceneObject.BuildScope())
        {
            var boxObject = new SceneObject("Explanation");
            boxObject.AddComponent<CanvasGroup>();
            box = boxObject.AddComponent<CanvasGroupController>();
            var obj = new SceneObject("Stat Row");
            row = obj.AddComponent<StatDisplayPanel>();
            row._tooltip_button = obj.AddComponent<HoldButton>();
            row._tooltip_canvas = box;
            // The row takes over the button's listeners when it starts, so this earlier one must
            // be gone by the press.
            row._tooltip_button.onPointerDown.AddListener(() => _runs.Add("stale"));
        }
        Application.Step(0.02f);
        row._tooltip_button!.OnPointerDown(new PointerEventData(0));
        Assert.True(box.is_active);
        row._tooltip_button.OnPointerUp(new PointerEventData(0));
        Assert.False(box.is_active);
        // Empty proves that the press reached the row's own listener and no longer the stale one.
        Assert.Empty(_runs);
    }
}
