namespace Mazeguard.Abilities;

/// <summary>Several kinds on the same area, in list order; each completes on its own.</summary>
public class MultipleApplicationType : ApplicationType
{
    public List<ApplicationType> application_types = new();

    public override void Apply(AbilityController ability_controller)
    {
        foreach (var kind in application_types) kind?.Apply(ability_controller);
    }
}
