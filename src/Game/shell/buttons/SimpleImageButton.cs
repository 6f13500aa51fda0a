using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Generic;

/// <summary>References to a button's text, image and button for code that fills them; no behaviour of its own.</summary>
public class SimpleImageButton : Component
{
    public Text? text;
    public Image? image;
    public Button? button;
}
