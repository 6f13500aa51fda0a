using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>A piece of text; <see cref="TopLeft"/> is the top-left corner of its line box in screen pixels.</summary>
public sealed record UIText(string Text, FontStyle Style, float Size, Vector2 TopLeft, Color Color) : UIDrawCommand;
