/*
 * Chooses what ParticleSystem does to its object once emission and particles have ended.
 */
namespace Mazeguard.Engine;

public enum ParticleStopAction { None, Disable, Destroy }
