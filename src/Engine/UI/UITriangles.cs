namespace Mazeguard.Engine.UI;

/// <summary>Triangles (three vertices each) filled with the sprite (none = plain colour) times the colour.</summary>
public sealed record UITriangles(Sprite? Sprite, Color Color, UIVertex[] Vertices) : UIDrawCommand;
