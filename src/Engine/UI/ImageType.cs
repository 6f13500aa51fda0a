/*
 * Selects which triangles Image.Populate builds; Sliced without a sprite border draws as Simple.
 */
namespace Mazeguard.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }
