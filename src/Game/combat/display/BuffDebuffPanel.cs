using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Effects;

/// <summary>
/// The row of effect tiles of the selected unit: one pooled tile per active pairing, in the order the
/// tiles were taken; its owner calls <see cref="UpdateEffects"/> on each refresh.
/// </summary>
public class BuffDebuffPanel : Component
{
    public Template? _effect_icon_template;
    public RectTransform? _effect_icon_parent;
    public ObjectPoolerUI? _effect_info_pooler;
    public List<EffectInfoDisplay> _effect_info_displays = new();

    protected override void Start() => SetupPool();

    void SetupPool()
    {
        if (_effect_info_pooler != null || _effect_icon_template == null) return;
        _effect_info_pooler = SceneObject.AddComponent<ObjectPoolerUI>();
        _effect_info_pooler.Setup(_effect_icon_template, _effect_icon_parent);
    }

    public void UpdateEffects(EffectsManager effects_manager)
    {
        // An owner may refresh before the panel's first frame.
        SetupPool();
        var active = effects_manager.GetActiveEffects();
        foreach (var pairing in active)
        {
            var tile = _effect_info_displays.FirstOrDefault(d => ReferenceEquals(d.pairing, pairing));
            if (tile != null)
            {
                tile.Setup(pairing);
                continue;
            }
            var instance = _effect_info_pooler?.Get();
            tile = instance?.GetComponent<EffectInfoDisplay>();
            if (tile == null) continue;
            _effect_info_displays.Add(tile);
            tile.Setup(pairing);
            instance!.SetActive(true);
        }
        foreach (var gone in _effect_info_displays.Where(d => !active.Contains(d.pairing!)).ToList())
        {
            _effect_info_pooler?.Return(gone.SceneObject);
            _effect_info_displays.Remove(gone);
        }
    }
}
