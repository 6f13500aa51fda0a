using Mazeguard.Engine;

namespace Mazeguard.Abilities;

/// <summary>Which units an ability area accepts: by tag here; kinds may look closer.</summary>
public class AbilityTargetType : DataAsset
{
    public string tag = "";

    public virtual bool IsValidTarget(SceneObject game_object) => game_object.Tag == tag;
}
