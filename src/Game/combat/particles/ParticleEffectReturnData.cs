using Mazeguard.Engine;

namespace Mazeguard.Effects;

/// <summary>A request to take back, early, the particle effects of up to two templates shown on a unit.</summary>
public class ParticleEffectReturnData
{
    public SceneObject? target;
    public Template? template_1;
    public Template? template_2;

    public ParticleEffectReturnData(SceneObject? target, Template? template_1, Template? template_2)
    {
        this.target = target;
        this.template_1 = template_1;
        this.template_2 = template_2;
    }
}
