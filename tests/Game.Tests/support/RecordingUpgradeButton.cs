/*
 * Replaces the shop's real upgrade button with one that counts calls and keeps its arguments.
 * Register makes the template available by name, Setup must come before Click, and Click then
 * performs a real upgrade on the attribute.
 */
using Mazeguard.Engine;
using Mazeguard.Generic;

namespace Mazeguard.Game.Tests.Support;

/// <summary>An upgrade button for the shop's template: a click buys a level and runs the action; it remembers what it was asked.</summary>
sealed class RecordingUpgradeButton : Component, IIdleAttributeButton
{
    public const string TemplateName = "prestige test upgrade button";

    public IdleAttribute? Attribute;
    public Action? OnUpgraded;
    public bool Refreshing;
    public int DetailUpdates;
    public int ActiveChecks;

    public static void Register()
    {
        if (!Template.Exists(TemplateName))
            Template.Register(TemplateName, () =>
            {
                var o = new SceneObject("upgrade button");
                o.AddComponent<RecordingUpgradeButton>();
                return o;
            });
    }

    public void Setup(Action action, IdleAttribute idle_attribute)
    {
        Attribute = idle_attribute;
        OnUpgraded = action;
    }

    /// <summary>
    /// The callback runs last, so it already sees the raised level and a DetailUpdates count that
    /// includes this click.
    /// </summary>
    public void Click()
    {
        Attribute!.Upgrade();
        UpdateDetails();
        OnUpgraded!();
    }

    public void UpdateDetails() => DetailUpdates++;

    public void UpdateButtonActive() => ActiveChecks++;

    /// <summary>
    /// Only records the flag; the scene object's own active state stays untouched.
    /// </summary>
    public void SetActive(bool active) => Refreshing = active;
}
