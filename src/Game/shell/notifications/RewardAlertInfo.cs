/*
 * Carries the content of one alert to RewardAlertPanel, which queues the record itself and reads
 * its fields only when its turn comes, so a change made while it waits still shows.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Generic;

/// <summary>One reward or notice for the reward alert panel; empty texts hide their sections.</summary>
public class RewardAlertInfo
{
    public string? title;
    public string? description;
    public string? btn_text;
    public Sprite? icon;
    /// <summary>
    /// Shown as a model independently of icon; either one being set keeps the icon section visible.
    /// </summary>
    public Template? game_object;
    public bool use_glow = true;
    /// <summary>
    /// Added to the confirm button after the panel's own HidePanel listener; the dismiss timer does
    /// not call it.
    /// </summary>
    public Action? on_click;
    /// <summary>
    /// Stays Full (0) unless set; of the constructors, only the one without a title picks Short.
    /// </summary>
    public NotificationStyle style;

    public RewardAlertInfo() { }

    /// <summary>A one-line notice: the short style without a header.</summary>
    public RewardAlertInfo(string? text, Sprite? icon, Action? on_click = null, bool use_glow = true)
    {
        description = text;
        this.icon = icon;
        this.on_click = on_click;
        this.use_glow = use_glow;
        style = NotificationStyle.Short;
    }

    public RewardAlertInfo(string? title, string? description, Sprite? icon, Action? on_click = null, bool use_glow = true)
    {
        this.title = title;
        this.description = description;
        this.icon = icon;
        this.on_click = on_click;
        this.use_glow = use_glow;
    }

    public RewardAlertInfo(string? title, string? description, Template? game_object, Action? on_click = null, bool use_glow = true)
    {
        this.title = title;
        this.description = description;
        this.game_object = game_object;
        this.on_click = on_click;
        this.use_glow = use_glow;
    }
}
