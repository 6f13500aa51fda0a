namespace Mazeguard.World;

/// <summary>Met when the lives value is at least the threshold, tested on every assignment of it.</summary>
public class WorldConditionLives : WorldCondition
{
    public Lives? _lives;

    public override void Setup(Action game_over)
    {
        if (_lives?.value != null)
        {
            _lives.value.OnValueChanged -= CheckIsMet;
            _lives.value.OnValueChanged += CheckIsMet;
        }
        base.Setup(game_over);
    }

    public override void Breakdown()
    {
        if (_lives?.value != null) _lives.value.OnValueChanged -= CheckIsMet;
        base.Breakdown();
    }

    public override bool IsMet() => _lives?.value != null && _lives.value.Value >= max_value;
}
