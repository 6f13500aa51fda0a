using Mazeguard.Generic;

namespace Mazeguard.Abilities;

/// <summary>An ability earned by an achievement: its button never unlocks it, the achievement does (through the unlock manager).</summary>
public class UnlockConditionAchievement : UnlockCondition
{
    public Achievements.Achievement? achievement;

    public override string GetDescription() =>
        "Unlocked by Achievement " + achievement?.title + ": " + achievement?.description;

    public override void UpdateButton(SimpleImageButton button)
    {
        if (button.text != null) button.text.Value = "---";
        button.image?.SceneObject.SetActive(false);
        if (button.button != null) button.button.Interactable = false;
    }

    public override bool Pay() => false;
}
