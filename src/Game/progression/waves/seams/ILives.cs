namespace Mazeguard.World.Wave;

/// <summary>What the wave loop asks of the level's lives: give the player a fresh count.</summary>
public interface ILives
{
    void Set(int lives);
}
