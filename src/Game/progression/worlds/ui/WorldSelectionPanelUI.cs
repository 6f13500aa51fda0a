/*
 * Builds the list of worlds once at Start and afterwards only refreshes it. SetupWorldButtons puts
 * headings and buttons under the same parent, so the order of _worlds and of each group's list is
 * the order on screen. SetActiveFromInspector goes through the buttons collected in _world_buttons
 * before it passes the new state to the canvas group.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.World;

namespace Mazeguard.UI;

/// <summary>The world selection: one section per world group with a button per world, made once; every opening refreshes locks and scores.</summary>
public class WorldSelectionPanelUI : Component
{
    public CanvasGroupController? _canvas_group_controller;
    public Template? _world_selection_button_template;
    public Template? _world_selection_section;
    public Transform? _content_panel;
    public List<Worlds> _worlds = new();
    public WorldContainer? _current_world;
    public List<WorldSelectionButton> _world_buttons = new();

    protected override void Start() => SetupWorldButtons();

    public void SetupWorldButtons()
    {
        foreach (var group in _worlds)
        {
            if (_world_selection_section != null)
            {
                var section = _world_selection_section.Instantiate(parent: _content_panel);
                section.GetComponent<WorldSelectionSection>()?.Setup(group.title);
                section.SetActive(true);
            }
            // Without a button template the headings are still made.
            if (_world_selection_button_template == null) continue;
            foreach (var world in group.list)
            {
                var instance = _world_selection_button_template.Instantiate(parent: _content_panel);
                var button = instance.GetComponent<WorldSelectionButton>()!;
                button.Setup(world);
                instance.SetActive(true);
                _world_buttons.Add(button);
                // Compared by reference, so the container must hold the same object as the list.
                // It follows Setup, which would otherwise hide the restart button again.
                if (ReferenceEquals(world, _current_world?.world)) button.SetSelected();
            }
        }
    }

    public void SetActiveFromInspector(bool active)
    {
        foreach (var button in _world_buttons) button.UpdateButton();
        _canvas_group_controller?.SetActive(active, false, false);
    }
}
