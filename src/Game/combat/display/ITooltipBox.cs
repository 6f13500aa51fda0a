namespace Mazeguard.Effects;

/// <summary>The one tooltip box, as the effect tiles need it: texts with a title, and hiding.</summary>
public interface ITooltipBox
{
    void Show(string content, string header);
    void Hide();
}
