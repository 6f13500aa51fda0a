using System.Numerics;
using Mazeguard.Engine.UI;

namespace Mazeguard.Scenes;

/// <summary>
/// Lays out the battle screen on a canvas: the top bar, the wave controls in the bottom-right corner,
/// the tower panels, and the notices. Panels that open over others are built after them, so they draw on top.
/// </summary>
public static class LevelHud
{
    const float Margin = 12;

    /// <summary>
    /// The part of the screen the battle screen leaves to the board, in viewport units: right of the
    /// tower panel, left of the wave controls, under the top bar and the gem balances, above the ability bar.
    /// </summary>
    public static Engine.UI.Rect FreeArea(Canvas canvas)
    {
        float scale = canvas.ScaleFactor;
        float w = Engine.Screen.Width, h = Engine.Screen.Height;
        float left = (Margin * 2 + TowerUpgradePanelView.Width) * scale;
        float right = (Margin * 2 + NextWaveButtonView.Width) * scale;
        float top = (TopBarView.Height + GemCountersView.BandHeight) * scale;
        float bottom = (Margin + AbilityBarView.Height + Margin) * scale;
        if (w <= left + right || h <= top + bottom) return new Engine.UI.Rect(0, 0, 1, 1);
        return new Engine.UI.Rect(left / w, bottom / h, (w - left - right) / w, (h - top - bottom) / h);
    }

    public static LevelHudViews Build(Canvas canvas)
    {
        var root = canvas.Transform;
        var topBar = TopBarView.Build(root);
        var tierBar = TierProgressBarView.Build(topBar);
        var lives = LivesView.Build(topBar);
        var gold = GoldCounterView.Build(topBar, out var goldHold);
        var goldCap = GoldCapBarView.Build(gold.Transform);
        var (gems, premiumGems) = GemCountersView.Build(root);
        WatchAdView.Build(root);

        var nextWave = NextWaveButtonView.Build(root, new Vector2(-Margin, Margin));
        float besideWaves = -Margin * 2 - NextWaveButtonView.Width;
        var speedUp = SpeedUpButtonView.Build(root, new Vector2(besideWaves, Margin));
        var callBoss = CallBossButtonView.Build(root, new Vector2(besideWaves, Margin + UITheme.Current.RowHeight * 1.6f));
        var pause = PauseButtonView.Build(root, new Vector2(besideWaves - ToggleFaces.Size - Margin, Margin));
        var speedChoice = SpeedUpSelectionPanelView.Build(root, new Vector2(besideWaves - (ToggleFaces.Size + Margin) * 2, Margin));

        var cancelMove = CancelTowerMenuView.Build(root);
        var upgrade = TowerUpgradePanelView.Build(root);
        var choice = PurchasableObjectSelectMenuView.Build(root);
        var purchase = TowerPurchasePanelView.Build(root, choice);
        var buildMode = BuildModePanelView.BuildPanel(root, choice);
        var buildSwitch = BuildModePanelView.BuildSwitch(root);
        // The choice menu opens from the purchase panel, so it goes over it.
        choice.Transform.SetAsLastSibling();
        var targeting = TargetingPanelView.Build(root);
        var tierUp = TierUpInfoPanelView.Build(root);
        var goldTip = GoldProgressToolTipView.Build(root);
        var waves = WaveTextsView.Build(topBar, goldTip._canvas_group_controller!, goldHold);

        return new LevelHudViews(topBar, waves, tierBar, lives, gold, goldHold, goldCap, goldTip, gems, premiumGems,
            nextWave, callBoss, speedUp, pause, purchase, choice, upgrade, upgrade._combined_idle_button!,
            upgrade._stat_tracker_panel!, upgrade._confirm_panel!, targeting, tierUp, cancelMove, speedChoice,
            buildMode, buildSwitch);
    }
}
