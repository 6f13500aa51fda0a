using Mazeguard.Build;
using Mazeguard.Builder.UI;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.Tower;
using Mazeguard.UI;
using Mazeguard.Utilities;
using Mazeguard.World.Wave;

namespace Mazeguard.Scenes;

/// <summary>Every component of the battle screen, built with its view filled and its channels and data left for the level to wire.</summary>
public sealed record LevelHudViews(
    RectTransform TopBar,
    SimpleUIManager Waves,
    TierProgressBar TierBar,
    Text Lives,
    CurrencyGroupUIManager Gold,
    HoldButton GoldHold,
    EarningRateProgressUI GoldCapBar,
    GoldProgressToolTip GoldToolTip,
    CurrencyGroupUIManager Gems,
    CurrencyGroupUIManager PremiumGems,
    NextWaveButton NextWave,
    CallBossButton CallBoss,
    SpeedUpButton SpeedUp,
    PauseButton Pause,
    TowerPurchasePanel Purchase,
    PurchasableObjectSelectMenu TowerChoice,
    TowerUpgradePanel Upgrade,
    CombinedIdleButton UpgradeControl,
    StatTrackerPanel Statistics,
    ConfirmPanel SellConfirmation,
    TargetingPanel Targeting,
    TierUpInfoPanel TierUp,
    CancelTowerMenu CancelMove,
    World.SpeedUpSelectionPanel SpeedChoice,
    BuildModeTowerPurchasePanel BuildMode,
    Builder.BuildModeSwitch BuildSwitch);
