/*
 * Closes the generic shared queue over scene objects, adding no members.
 */
using Mazeguard.Engine;

namespace Mazeguard;

public class SharedSceneObjectQueue : SharedQueue<SceneObject> { }
