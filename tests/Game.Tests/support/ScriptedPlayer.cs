using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// A player who plays a level as a steady player would: speeds the game up, calls each wave once
/// the last is beaten, buys a tower beside the route after each wave while gold allows, and spends the rest on the
/// towers' upgrades, one press per tower in turn; or, saving for an evolution, all of it on the
/// <see cref="Focus"/> tower until it can evolve.
/// </summary>
sealed class ScriptedPlayer
{
    readonly LevelFixture _level;
    int _seenWave = -1;
    int _next;

    public ScriptedPlayer(LevelFixture level) => _level = level;

    public int Bought { get; private set; }
    public int Upgrades { get; private set; }

    /// <summary>The tower every upgrade goes to until it has no level left; then the gold is saved for its evolution.</summary>
    public Tower.Controller? Focus;
    /// <summary>The towers bought at most while a focus takes the gold.</summary>
    public const int FocusedTowers = 12;

    public void Start()
    {
        SpeedUp();
        _level.Loop.SendNextWaveImmediately();
        _seenWave = _level.WaveIndex.Value;
    }

    /// <summary>Goes on with a run started again: speeds the game up if it is not, and follows the waves from where they stand.</summary>
    public void Resume()
    {
        SpeedUp();
        _seenWave = _level.WaveIndex.Value;
    }

    /// <summary>The speed button toggles, so it is pressed only while the game runs at its normal speed.</summary>
    static void SpeedUp()
    {
        var speed = SceneObject.FindObjectOfType<SpeedUpButton>()?._button;
        if (speed != null && speed.IsInteractable() && AssetDatabase.Get<SharedFloat>("_time_scale").value < SpeedUpButton.SpedUpFrom) speed.Press();
    }

    /// <summary>Plays one second of engine time.</summary>
    public void PlaySecond()
    {
        _level.StepSeconds(1);
        if (_level.WaveIndex.Value != _seenWave)
        {
            _seenWave = _level.WaveIndex.Value;
            // Saving for an evolution, the player keeps to a few towers.
            if (Focus == null || _level.PlacedTowers.Count < FocusedTowers)
                foreach (var (x, y) in _level.BuildableTiles().Take(3))
                    if (_level.BuyTower(x, y)) { Bought++; break; }
        }
        Upgrade();
        CallTheNextWave();
    }

    /// <summary>With the last wave beaten and the board seen to, the player calls the next one rather than sit out the countdown.</summary>
    void CallTheNextWave()
    {
        var next = SceneObject.FindObjectOfType<NextWaveButton>();
        var call = next?._main_button;
        if (next == null || !next._is_active || call == null || !call.SceneObject.ActiveInHierarchy || !call.IsInteractable()) return;
        call.Press();
        _level.Step();
    }

    /// <summary>Selects a tower and opens its panel, which fades in before its buttons take presses.</summary>
    void Select(Tower.Controller tower)
    {
        if (_level.UpgradePanel._tower_controller == tower && _level.UpgradePanel._canvas_group_controller?.is_active == true) return;
        _level.Press(tower.SceneObject);
        _level.StepSeconds(0.3f);
    }

    /// <summary>Moves a tower through its panel's move button to the free tile nearest the route; true when it stands there.</summary>
    public bool MoveTower(Tower.Controller tower)
    {
        Select(tower);
        var move = _level.UpgradePanel._move_button;
        if (move == null || !move.IsInteractable()) return false;
        move.Press();
        _level.Step(2);
        var before = tower.Transform.Position;
        var (x, y) = _level.BuildableTiles().First();
        var destination = _level.Tile(x, y).Transform.Position;
        _level.Press(_level.Tile(x, y));
        return tower.Transform.Position == destination && before != destination;
    }

    /// <summary>Sells a tower through its panel's sell button and the question that follows; true when it is gone.</summary>
    public bool SellTower(Tower.Controller tower)
    {
        Select(tower);
        var sell = _level.UpgradePanel._sell_button;
        var confirm = _level.UpgradePanel._confirm_panel?._confirm_button;
        if (sell == null || confirm == null || !sell.IsInteractable()) return false;
        sell.Press();
        _level.Step();
        confirm.Press();
        _level.Step(2);
        return !_level.PlacedTowers.Contains(tower);
    }

    /// <summary>Arms the first ability and presses on a walking enemy; the enemy's health before the cast, or null when none walks.</summary>
    public (Generic.Health Health, float Before)? CastAbility()
    {
        var bar = SceneObject.FindObjectOfType<Abilities.AbilitiesActivePanel>();
        var slot = bar?._buttons.FirstOrDefault();
        var target = SceneObject.FindObjectsOfType<Enemy.Controller>().FirstOrDefault(e => e.SceneObject.ActiveInHierarchy);
        if (slot?._button == null || !slot._button.IsInteractable() || target == null) return null;
        var health = target.SceneObject.GetComponentInChildren<Generic.Health>()!;
        float before = health.current_health;
        var camera = SceneObject.FindObjectsOfType<Camera>().First(c => c.SceneObject.Tag == Camera.MainCameraTag);
        slot._button.Press();
        var screen = camera.WorldToScreenPoint(target.Transform.Position);
        InputFeed.SetPointerPosition(screen.X, screen.Y);
        InputFeed.PressButton(0);
        _level.Step();
        InputFeed.ReleaseButton(0);
        _level.Step(3);
        return (health, before);
    }

    /// <summary>
    /// Opens the focus tower's evolution from its upgrade panel and evolves it into the first type
    /// offered once the comparison's button takes the press; the evolved tower, or null while it
    /// cannot evolve yet.
    /// </summary>
    public Tower.Controller? EvolveFocus()
    {
        var tower = Focus;
        if (tower == null || tower.GetTowerData()?.EvolutionCriteriaMet() != true) return null;
        Select(tower);
        var open = _level.UpgradePanel._evolution_button;
        if (open == null || !open.SceneObject.ActiveInHierarchy || !open.IsInteractable()) return null;
        open.Press();
        _level.Step(2);
        var comparison = SceneObject.FindObjectOfType<Tower.TowerEvolutionPanel>()!._tower_comparison!;
        comparison.UpdateButtonActiveRoutine();
        if (comparison._button == null || !comparison._button.IsInteractable())
        {
            SceneObject.FindObjectOfType<Tower.TowerEvolutionPanel>()!.SetActive(false);
            return null;
        }
        comparison._button.Press();
        Focus = null;
        return tower;
    }

    /// <summary>Selects the focus tower, or the next tower in turn, and buys its levels while the button takes them.</summary>
    void Upgrade()
    {
        var towers = _level.PlacedTowers;
        if (towers.Count == 0) return;
        if (Focus != null && (Focus.IsDestroyed || !towers.Contains(Focus))) Focus = null;
        // A maxed focus keeps the gold for its evolution.
        if (Focus != null && Focus.GetTowerData()?.EvolutionCriteriaMet() == true) return;
        Select(Focus ?? towers[_next++ % towers.Count]);
        var button = _level.UpgradePanel._combined_idle_button?._button;
        for (int i = 0; i < 5 && button != null && button.IsInteractable(); i++)
        {
            button.Press();
            _level.Step();
            Upgrades++;
        }
    }
}
