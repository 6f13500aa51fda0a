using Mazeguard.Engine;

namespace Mazeguard.Utilities;

public abstract class DataTrigger : DataAsset
{
    public abstract void SetupListener(SceneObject listener_parent);

    /// <summary>Removes the listener that <see cref="SetupListener"/> made on this object.</summary>
    public abstract void TearDownListener(SceneObject listener_parent);
}
