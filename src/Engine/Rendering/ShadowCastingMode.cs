/*
 * Sets how a renderer casts shadows; ShadowsOnly also makes Renderer.IsVisible false.
 */
namespace Mazeguard.Engine;

public enum ShadowCastingMode { Off, On, TwoSided, ShadowsOnly }
