using System.Numerics;
using Mazeguard.Ads;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>
/// The watch-ad button under the gem counters: it follows the rewarded ad's state and shows the
/// ad, whose reward of premium gems the wallet takes.
/// </summary>
public static class WatchAdView
{
    public const float Width = 200;

    public static WatchAdButton Build(Transform canvas)
    {
        var button = PlacedButton(canvas, WatchAdButton.LoadingText, "Watch Ad Button", new Vector2(1, 1),
            new Vector2(-GemCountersViewRightOffset, -(TopBarView.Height + GemCountersView.BandHeight + 4)), new Vector2(Width, Theme.RowHeight));
        button.Interactable = false;
        using (SceneObject.BuildScope())
        {
            var watch = button.SceneObject.AddComponent<WatchAdButton>();
            watch._button = button;
            watch._text = button.SceneObject.GetComponentInChildren<Text>();
            watch._current_ad_state = Find<SharedAdState>("_current_ad_state");
            watch._ad_loaded = Find<AdState>("ad_loaded");
            watch._ad_created = Find<AdState>("ad_created");
            watch._ad_failed = Find<AdState>("ad_failed");
            watch._show_rewarded_ad = Find<GameEvent>("_show_rewarded_ad");
            watch._try_to_load_new_ad = Find<GameEvent>("_try_to_load_new_ad");
            watch._boost_interaction = Find<GameEventString>("_boost_interaction");
            return watch;
        }
    }

    /// <summary>The shared ad state and channels; a screen built without the game's assets (a view test) gets a button that stays as built.</summary>
    static T? Find<T>(string name) where T : DataAsset => AssetDatabase.TryGet<T>(name, out var asset) ? asset : null;

    /// <summary>In line with the gem counters' right edge.</summary>
    const float GemCountersViewRightOffset = 180;
}
