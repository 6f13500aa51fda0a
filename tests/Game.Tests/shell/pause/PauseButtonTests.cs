/*
 * Checks that pressing the button drives the pause component and that the button's sprites follow
 * its state. Both components sit on the button's own object and share the _speed value, which
 * tests set and read directly. The constructor wires them and steps once, so each test starts from
 * a running game showing the running face.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Game.Tests.Shell.Pause;

public class PauseButtonTests
{
    readonly SharedFloat _speed = new() { name = "_time_scale", _value = 1 };
    readonly Sprite _off = new() { name = "off" }, _on = new() { name = "on" }, _pauseIcon = new() { name = "pause" }, _playIcon = new() { name = "play" };
    readonly PauseButton _control;

    public PauseButtonTests()
    {
        Application.Reset();
        var canvas = UIFactory.Canvas("Canvas");
        var button = UIFactory.Button(canvas.Transform, "", null, "Pause");
        using (SceneObject.BuildScope())
        {
            var pause = button.SceneObject.AddComponent<Mazeguard.Pause>();
            pause._time_scale = _speed;
            _control = button.SceneObject.AddComponent<PauseButton>();
            _control._pause = pause;
            _control._button = button;
            // The face is the button's own target graphic; the cast throws if that is not an
            // Image.
            _control._button_image = (Image)button.TargetGraphic!;
            _control._icon = UIFactory.Image(button.Transform, "Icon", null);
            (_control._running_face, _control._paused_face, _control._pause_icon, _control._resume_icon) = (_off, _on, _pauseIcon, _playIcon);
        }
        Application.Step(0.02f);
    }

    [Fact]
    public void A_press_stops_the_game_at_any_speed_shows_the_paused_face_and_the_next_press_restores_the_speed()
    {
        Assert.Equal((_off, _pauseIcon), (_control._button_image!.Sprite, _control._icon!.Sprite));
        // A speed other than the initial 1 shows that the second press restores the remembered
        // value, not a fixed one.
        _speed.value = 2;

        _control._button!.Press();
        Assert.Equal(0f, _speed.value);
        Assert.Equal((_on, _playIcon), (_control._button_image.Sprite, _control._icon.Sprite));

        _control._button.Press();
        Assert.Equal(2f, _speed.value);
        Assert.Equal((_off, _pauseIcon), (_control._button_image.Sprite, _control._icon.Sprite));
    }

    [Fact]
    public void While_the_game_is_stopped_for_good_a_press_changes_nothing()
    {
        _control._pause!.DisableGame();
        _control._button!.Press();
        // Disabling also brings the speed to 0 but leaves paused false, so the face stays on the
        // running sprite.
        Assert.Equal(0f, _speed.value);
        Assert.False(_control._pause.paused);
        Assert.Same(_off, _control._button_image!.Sprite);
    }
}
