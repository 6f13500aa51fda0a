using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Gem;

/// <summary>Granted gems made visible on the interface: three pooled gems fly from the grant's screen point to the gem counter.</summary>
public class CurrencyAnimationUIManager : Component
{
    public Template? _template;
    public RectTransform? _rect_transform;
    public Transform? _final_transform;
    public Camera? _camera;
    public Canvas? _canvas;
    public ObjectPoolerUI? _object_pooler;
    public float random_adjustment = 0.25f;

    protected override void Start()
    {
        _object_pooler = SceneObject.AddComponent<ObjectPoolerUI>();
        if (_template != null) _object_pooler.Setup(_template, _rect_transform);
    }

    /// <summary>Answers a gem-animation channel with a <see cref="CurrencyPair"/>; a pair without a screen point starts where its world point shows.</summary>
    public void Spawn(object? my_object)
    {
        if (my_object is not CurrencyPair pair || _object_pooler == null) return;
        float scale = _canvas?.ScaleFactor is > 0 and var s ? s : 1f;
        var from = pair.from_position_screen;
        if (from == Vector3.Zero && _camera != null) from = _camera.WorldToScreenPoint(pair.from_position) / scale;
        var to = (_final_transform?.Position ?? Vector3.Zero) / scale;
        for (int i = 0; i < CurrencyAnimationManager.GemsPerGrant; i++)
        {
            var gem = _object_pooler.Get();
            if (gem == null) return;
            if (gem.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(from.X, from.Y);
            gem.SetActive(true);
            var flight = gem.GetComponent<CurrencyAnimationUI>() ?? gem.AddComponent<CurrencyAnimationUI>();
            flight.Setup(() => Return(gem), new Vector2(to.X, to.Y));
        }
    }

    public void Return(SceneObject game_object) => _object_pooler?.Return(game_object);
}
