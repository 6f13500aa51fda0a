using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// A player who plays a level as a steady player would: speeds the game up, calls the first wave,
/// buys a tower beside the route after each wave while gold allows, and spends the rest on the
/// towers' upgrades, one press per tower in turn.
/// </summary>
sealed class ScriptedPlayer
{
    readonly LevelFixture _level;
    int _seenWave = -1;
    int _next;

    public ScriptedPlayer(LevelFixture level) => _level = level;

    public int Bought { get; private set; }
    public int Upgrades { get; private set; }

    public void Start()
    {
        var speed = SceneObject.FindObjectOfType<SpeedUpButton>()?._button;
        if (speed != null && speed.IsInteractable()) speed.Press();
        _level.Loop.SendNextWaveImmediately();
        _seenWave = _level.WaveIndex.Value;
    }

    /// <summary>Plays one second of engine time.</summary>
    public void PlaySecond()
    {
        _level.StepSeconds(1);
        if (_level.WaveIndex.Value != _seenWave)
        {
            _seenWave = _level.WaveIndex.Value;
            foreach (var (x, y) in _level.BuildableTiles().Take(3))
                if (_level.BuyTower(x, y)) { Bought++; break; }
        }
        Upgrade();
    }

    /// <summary>Selects the next tower in turn and buys its levels while the button takes them.</summary>
    void Upgrade()
    {
        var towers = _level.PlacedTowers;
        if (towers.Count == 0) return;
        var tower = towers[_next++ % towers.Count];
        if (_level.UpgradePanel._tower_controller != tower)
        {
            _level.Press(tower.SceneObject);
            // The panel fades in before its button takes presses.
            _level.StepSeconds(0.3f);
        }
        var button = _level.UpgradePanel._combined_idle_button?._button;
        for (int i = 0; i < 5 && button != null && button.IsInteractable(); i++)
        {
            button.Press();
            _level.Step();
            Upgrades++;
        }
    }
}
