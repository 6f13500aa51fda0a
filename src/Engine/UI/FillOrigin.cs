namespace Mazeguard.Engine.UI;

/// <summary>Where a fill starts: Horizontal uses Left/Right, Vertical Bottom/Top, Radial360 all four.</summary>
public enum FillOrigin { Bottom, Right, Top, Left }
