namespace Mazeguard.Generic;

/// <summary>The fast-forward button's icon.</summary>
public class SharedSprite : Shared<Engine.UI.Sprite> { }
