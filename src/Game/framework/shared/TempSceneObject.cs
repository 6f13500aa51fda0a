/*
 * Holds one scene object reference in an asset, without any change notification.
 */
using Mazeguard.Engine;

namespace Mazeguard;

public class TempSceneObject : DataAsset
{
    public SceneObject? Value;
}
