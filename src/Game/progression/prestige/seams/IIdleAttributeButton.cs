namespace Mazeguard.Generic;

/// <summary>What the prestige shop needs of an attribute upgrade button (the standard upgrade button implements it).</summary>
public interface IIdleAttributeButton
{
    /// <summary>Binds the attribute; a click upgrades it, refreshes the details and then runs the action.</summary>
    void Setup(Action action, IdleAttribute idle_attribute);

    void UpdateDetails();

    /// <summary>Interactable exactly when the attribute's currency covers the next price and a level-up remains.</summary>
    void UpdateButtonActive();

    /// <summary>True keeps the affordability refreshed until false stops it.</summary>
    void SetActive(bool active);
}
