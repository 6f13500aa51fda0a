using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>A designer position with an Euler rotation (degrees), such as a camera's viewpoint.</summary>
public class SavedPosition : DataAsset
{
    public Vector3 Value;
    public Vector3 Rotation;
}
