/*
 * Tells SceneManager whether a load first unloads the scenes in its list (Single) or adds to them.
 */
namespace Mazeguard.Engine;

public enum LoadSceneMode { Single, Additive }
