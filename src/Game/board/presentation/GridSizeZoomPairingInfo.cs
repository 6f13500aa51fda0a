namespace Mazeguard.GridMap;

/// <summary>The camera's zoom limits for one board geometry (one per board stage).</summary>
public class GridSizeZoomPairingInfo
{
    public Data? grid;
    public float zoom_min;
    public float zoom_max;
}
