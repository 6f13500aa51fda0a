using System.Globalization;
using Mazeguard.Generic;

namespace Mazeguard.Abilities;

/// <summary>An ability bought with prestige gems.</summary>
public class UnlockConditionPrestigeGems : UnlockCondition
{
    public float cost;
    public Currency? currency;

    string Cost => cost.ToString(CultureInfo.InvariantCulture);

    public override string GetDescription() => string.Format("Unlock for {0} prestige gems", Cost);

    /// <summary>The price with the currency's icon, clickable while the player can afford it.</summary>
    public override void UpdateButton(SimpleImageButton button)
    {
        if (button.button != null) button.button.Interactable = currency != null && currency.Enough(cost);
        if (button.text != null) button.text.Value = string.Format("{0}", Cost);
        if (button.image != null)
        {
            button.image.Sprite = currency?.type?.icon;
            button.image.SceneObject.SetActive(true);
        }
    }

    public override bool Pay() => currency != null && currency.Purchase(cost);
}
