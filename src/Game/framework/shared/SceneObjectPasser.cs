/*
 * Carries an optional template reference in an asset; readers must handle null.
 */
using Mazeguard.Engine;

namespace Mazeguard;

public class SceneObjectPasser : DataAsset
{
    public Template? template;
}
