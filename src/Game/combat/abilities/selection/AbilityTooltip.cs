using Mazeguard.Engine;
using Mazeguard.Utilities.UI;

namespace Mazeguard.Abilities;

/// <summary>
/// An ability shown as the tooltip's content: a pooled description widget set up in white text. Ability
/// icons and ability tiles show and hide it the same way.
/// </summary>
public static class AbilityTooltip
{
    public static SceneObject? Show(Template? display_template, AbilitiesTemplate? ability, Transform parent)
    {
        if (display_template == null || ability == null) return null;
        var instance = ObjectPoolerUIDispatcher.GetObjectPoolerUI(display_template)?.Get(parent);
        if (instance == null) return null;
        if (instance.GetComponent<AbilityInfoDisplay>() is { } display)
        {
            display.Setup(ability);
            display.SetTextColor(Color.White);
        }
        instance.SetActive(true);
        ToolTipSystem.Show(instance);
        return instance;
    }

    public static void Hide(Template? display_template, SceneObject? instance)
    {
        ToolTipSystem.Hide();
        if (display_template == null || instance == null) return;
        ObjectPoolerUIDispatcher.GetObjectPoolerUI(display_template)?.Return(instance);
    }
}
