namespace Mazeguard.Engine.UI;

/// <summary>Later commands are clipped to the rect (intersected with any clip already in force).</summary>
public sealed record UIPushClip(Rect ScreenRect) : UIDrawCommand;
