using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Tower;

/// <summary>A purchasable item button that shows a tower's model as its icon, and the tower's name.</summary>
public class TowerButton : ItemButton
{
    public Text? _name_text;

    public void SetName(string text)
    {
        if (_name_text != null) _name_text.Value = text;
    }
}
