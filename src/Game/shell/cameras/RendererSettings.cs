using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>Sets the shadow mode of every renderer on its object and below.</summary>
public class RendererSettings : Component
{
    public ShadowCastingMode _shadow_casting_mode;
    public List<Renderer> _renderers = new();

    protected override void Awake()
    {
        _renderers = GetComponentsInChildren<Renderer>(true);
        foreach (var renderer in _renderers) renderer.ShadowCastingMode = _shadow_casting_mode;
    }
}
