using Mazeguard.Engine;

namespace Mazeguard.Tower;

/// <summary>A row of up to three types in the tower-unlock menu; a row of one or two hides its spare buttons.</summary>
public class TowerUnlockGroupPanel : Component
{
    public TowerUnlockButton? _button_1;
    public TowerUnlockButton? _button_2;
    public TowerUnlockButton? _button_3;

    IEnumerable<TowerUnlockButton> Buttons => new[] { _button_1, _button_2, _button_3 }.OfType<TowerUnlockButton>();

    public void Setup(IReadOnlyList<Data> tower_datas, bool active)
    {
        var buttons = new[] { _button_1, _button_2, _button_3 };
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] is not { } button) continue;
            if (i < tower_datas.Count) button.Setup(tower_datas[i], active);
            else
            {
                button._tower_data = null;
                button.SceneObject.SetActive(false);
            }
        }
        SceneObject.SetActive(tower_datas.Count > 0);
    }

    public void UpdateUnlockedStatus()
    {
        foreach (var button in Buttons) button.UpdateUnlockedStatus();
    }

    /// <summary>Shows or hides the icons of the buttons in use.</summary>
    public void SetActive(bool active)
    {
        foreach (var button in Buttons) button.SetActive(active && button._tower_data != null);
    }
}
