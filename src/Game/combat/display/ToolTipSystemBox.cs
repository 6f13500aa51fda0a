using Mazeguard.Utilities.UI;

namespace Mazeguard.Effects;

/// <summary>The effect tiles' tooltip in play: the interface shell's one tooltip box.</summary>
public sealed class ToolTipSystemBox : ITooltipBox
{
    public void Show(string content, string header) => ToolTipSystem.Show(content, header);
    public void Hide() => ToolTipSystem.Hide();
}
