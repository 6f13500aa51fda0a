using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>A corner of drawn geometry: screen position (pixels, y up) and texture coordinate (0..1, v down).</summary>
public readonly record struct UIVertex(Vector2 Position, Vector2 Uv);
