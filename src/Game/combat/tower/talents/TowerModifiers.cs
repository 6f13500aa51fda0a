using System.Reflection;

namespace Mazeguard;

/// <summary>
/// Multipliers keyed by the tower, upgrade and projectile attributes of one attribute set, each
/// starting at 1, and the extra effects for a tower's shots. Talent benefits add to them.
/// </summary>
public class TowerModifiers
{
    public readonly Dictionary<Attribute, float> attribute_modifiers = new();
    public readonly List<Effects.Pairing> effects = new();

    public TowerModifiers(Attributes attributes)
    {
        var sets = new object?[] { attributes.tower_attributes, attributes.upgrade_attributes, attributes.projectile_attributes };
        foreach (var set in sets)
        {
            if (set == null) continue;
            foreach (var attribute in GetAttributeList(set)) attribute_modifiers[attribute] = 1f;
        }
    }

    /// <summary>The set's attribute fields in declaration order, unset ones skipped.</summary>
    public static List<Attribute> GetAttributeList(object obj) =>
        obj.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType == typeof(Attribute))
            .OrderBy(f => f.MetadataToken)
            .Select(f => f.GetValue(obj) as Attribute)
            .OfType<Attribute>()
            .ToList();

    /// <summary>Adds to the attribute's multiplier; an attribute outside the table changes nothing.</summary>
    public bool AdjustAttributeModifier(Attribute attribute, float value)
    {
        if (!attribute_modifiers.TryGetValue(attribute, out var current)) return false;
        attribute_modifiers[attribute] = current + value;
        return true;
    }

    public float GetModifierForAttribute(Attribute attribute) => attribute_modifiers.TryGetValue(attribute, out var value) ? value : 1f;
}
