using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.World;

/// <summary>
/// The player's lives in a level. Not saved: the wave loop sets them whenever a tier starts and after
/// a loss; every enemy that reaches the target takes its damage off them.
/// </summary>
public class Lives : DataAsset, Wave.ILives
{
    public SharedInt? value;
    public GameEvent? life_lost;
    public GameEvent? out_of_lives;
    /// <summary>Carries each loss as a currency change, so that it can be shown where the enemy arrived.</summary>
    public GameEventData? _lives_to_remove;
    public CurrencyType? _type;

    public void Set(int n_value) => Value.Value = n_value;

    /// <summary>
    /// The raises run in line: the loss handling behind <see cref="out_of_lives"/> refills the count
    /// before the next enemy of the same frame takes its share.
    /// </summary>
    public void Reduce(int num, Vector3 position)
    {
        var lives = Value;
        int before = lives.Value;
        Log.Info(string.Format("Lives Lost: {0} - {1} = {2}", before, num, before - num));
        lives.Value = before - num;
        life_lost?.Raise(name, true);
        _lives_to_remove?.Raise(name, new CurrencyPairing(_type, num, position));
        if (lives.Value <= 0) out_of_lives?.Raise(name, true);
    }

    SharedInt Value => value ?? throw new InvalidOperationException($"[{name}] has no lives value");
}
