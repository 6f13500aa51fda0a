/*
 * Checks how a SpeedUpButton writes the game's time scale to a shared float. The constructor runs
 * ahead of each test: it resets the application, wires a small canvas to shared values and steps
 * one frame, so start-up has already run when the test body begins. The tests then press the
 * button, call it directly or change the shared fast speed or icon, and read the outcome from the
 * shared speed and the images.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;

namespace Mazeguard.Game.Tests.Progression.Waves.UI;

public class SpeedUpButtonTests
{
    static readonly Sprite Face = new() { name = "face" };
    static readonly Sprite AltFace = new() { name = "alt face" };
    /// <summary>
    /// Starts at 0.5, which is neither the normal nor the fast speed, so a later reading of 1 shows
    /// that start-up wrote it.
    /// </summary>
    readonly SharedFloat _speed = new() { name = "_time_scale", _value = 0.5f };
    readonly SharedFloat _fast = new() { name = "_fast_forward_speed", _value = 2f };
    readonly SharedSprite _icon = new() { name = "_fast_forward_icon" };
    readonly SpeedUpButton _button;
    readonly Button _press;

    public SpeedUpButtonTests()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        using (SceneObject.BuildScope())
        {
            var root = UIFactory.Create("Speed Up", UIFactory.Canvas("Canvas").Transform);
            _press = UIFactory.Button(root, "");
            _button = root.SceneObject.AddComponent<SpeedUpButton>();
            _button._button = _press;
            _button._button_image = UIFactory.Image(root, "Face", Face);
            _button._image = UIFactory.Image(root, "Icon", null);
            _button._alt_button_image = AltFace;
            _button._time_scale = _speed;
            _button._fast_forward_speed = _fast;
            _button._fast_forward_icon = _icon;
        }
        Application.Step(0.02f);
    }

    [Fact]
    public void Starting_sets_normal_speed_and_presses_toggle_between_1_and_the_fast_speed()
    {
        Assert.Equal(1f, _speed.value);
        _press.Press();
        Assert.Equal((2f, "alt face"), (_speed.value, _button._button_image!.Sprite!.name));
        _press.Press();
        Assert.Equal((1f, "face"), (_speed.value, _button._button_image.Sprite!.name));
    }

    [Fact]
    public void A_fast_speed_under_one_and_a_half_never_counts_as_sped_up()
    {
        // 1.4 lies under the 1.5 limit, so the second press still sees normal speed and selects
        // 1.4 again, where a plain toggle would have returned to 1.
        _fast.value = 1.4f;
        _press.Press();
        _press.Press();
        Assert.Equal(1.4f, _speed.value);
    }

    [Fact]
    public void A_new_fast_speed_applies_at_once_only_while_sped_up()
    {
        _fast.value = 3f;
        Assert.Equal(1f, _speed.value);
        _press.Press();
        _fast.value = 4f;
        Assert.Equal((4f, 4f), (_speed.value, _button.curr_time_scale));
    }

    [Fact]
    public void Pressing_while_paused_runs_the_game_again()
    {
        // From a speed of 0 a press goes to the fast speed, 2, and not to 1.
        _speed.value = 0f;
        _press.Press();
        Assert.Equal(2f, _speed.value);
    }

    [Fact]
    public void Turn_on_speeds_up_only_when_not_already_and_reset_goes_back_to_1()
    {
        _button.TurnOn();
        // The second call must leave 2 in place; a toggle would bring the speed back to 1.
        _button.TurnOn();
        Assert.Equal(2f, _speed.value);
        _button.ResetTimeScale();
        Assert.Equal((1f, 1f, "face"), (_speed.value, _button.curr_time_scale, _button._button_image!.Sprite!.name));
    }

    [Fact]
    public void The_icon_follows_the_selected_speed()
    {
        var sprite = new Sprite { name = "x3" };
        // No frame is stepped after this, so the image must change inside the assignment itself.
        _icon.Value = sprite;
        Assert.Same(sprite, _button._image!.Sprite);
    }
}
