namespace Mazeguard.Engine;

/// <summary>Procedural movement a clip gives the animated object (our stand-in for skeletal clips).</summary>
public enum ClipMotion { None, Bob, Spin, Pulse, Recoil, Shake, Sink }
