using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Gem;

/// <summary>Granted gems made visible in the world: three pooled gems scattered around the start fly to the target.</summary>
public class CurrencyAnimationManager : Component
{
    public const int GemsPerGrant = 3;

    public Template? _template;
    public ObjectPooler? _object_pooler;
    public float random_adjustment = 1f;

    protected override void Start()
    {
        _object_pooler = SceneObject.AddComponent<ObjectPooler>();
        if (_template != null) _object_pooler.Setup(_template, Transform);
    }

    /// <summary>Answers a gem-animation channel with a <see cref="CurrencyPair"/>; other payloads are ignored.</summary>
    public void Spawn(object? my_object)
    {
        if (my_object is not CurrencyPair pair || _object_pooler == null) return;
        for (int i = 0; i < GemsPerGrant; i++)
        {
            var start = pair.from_position + new Vector3(Scatter(), Scatter(), Scatter());
            var gem = _object_pooler.Get(start, Quaternion.Identity, Transform, false);
            if (gem == null) return;
            gem.Transform.Position = start;
            gem.SetActive(true);
            var flight = gem.GetComponent<CurrencyAnimation>() ?? gem.AddComponent<CurrencyAnimation>();
            flight.Setup(() => Return(gem), pair.to_position);
        }
    }

    float Scatter() => Rand.Range(-random_adjustment, random_adjustment);

    public void Return(SceneObject game_object) => _object_pooler?.Return(game_object);
}
