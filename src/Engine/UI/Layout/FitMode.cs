/*
 * Tells ContentSizeFitter, per axis, to leave the size alone or apply the minimum or preferred
 * one.
 */
namespace Mazeguard.Engine.UI;

public enum FitMode { Unconstrained, MinSize, PreferredSize }
