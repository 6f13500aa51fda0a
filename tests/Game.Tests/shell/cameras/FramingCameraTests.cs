/*
 * Tests two cameras that move by themselves: TrackTargets, which centres on a set of targets and
 * zooms to them, and GameCamera, which travels to a saved position when a channel is raised. Both
 * movements are finished by stepping the engine clock, and the end state is then compared.
 */
using System.Numerics;
using Mazeguard.CameraManager;
using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Shell.Cameras;

public class FramingCameraTests
{
    public FramingCameraTests() => Application.Reset();

    /// <summary>
    /// A target without a renderer has no size to measure, so the zoom falls back to 8. The
    /// position is set at once, before any step, while the size is read after 0.6 s. The single
    /// entry in the list shows that the size is announced once and not on each frame.
    /// </summary>
    [Fact]
    public void One_target_without_a_renderer_is_framed_at_the_minimum_size_and_announces_it()
    {
        var obj = new SceneObject("Framing Camera");
        obj.AddComponent<Camera>();
        var track = obj.AddComponent<TrackTargets>();
        track.zoomSpeed = new SharedFloat { _value = 0.5f };
        track._set_zoom_maximum = new GameEventData { name = "_set_zoom_maximum" };
        var announced = new List<object?>();
        GameEventDataListener.CreateComponent(obj, track._set_zoom_maximum, announced.Add);
        var target = new SceneObject("Tower").Transform;
        target.Position = new Vector3(3, 4, 0);
        track.UpdateTargets(new[] { target });
        Assert.Equal(new Vector3(3, 4, TrackTargets.CameraDepth), obj.Transform.Position);
        Application.StepSeconds(0.6f, 0.05f);
        Assert.Equal(8f, obj.GetComponent<Camera>()!.OrthographicSize, 3);
        Assert.Equal(new object?[] { 8f }, announced);
    }

    /// <summary>
    /// The start position is checked without a step, so it is applied as the build scope closes.
    /// The channel is raised with false to show that only the raise matters, not its value.
    /// </summary>
    [Fact]
    public void A_position_channel_moves_the_game_camera_whatever_its_flag()
    {
        var channel = new GameEvent { name = "_show_boss" };
        var obj = new SceneObject("Game Camera");
        using (SceneObject.BuildScope())
        {
            obj.AddComponent<Camera>();
            var camera = obj.AddComponent<GameCamera>();
            camera._pos_start = new SavedPosition { Value = new Vector3(0, 20, -20), Rotation = new Vector3(60, 0, 0) };
            camera._game_event_positions.Add(new GameEventPosition
            {
                Game_event = channel,
                Position = new SavedPosition { Value = new Vector3(4, 6, -2), Rotation = new Vector3(45, 0, 0) },
            });
        }
        Assert.Equal(new Vector3(0, 20, -20), obj.Transform.LocalPosition);
        channel.Raise("test", false);
        Application.StepSeconds(2.1f, 0.05f);
        Assert.Equal(new Vector3(4, 6, -2), obj.Transform.LocalPosition);
        Assert.Equal(45f, obj.Transform.LocalEulerAngles.X, 2);
    }
}
