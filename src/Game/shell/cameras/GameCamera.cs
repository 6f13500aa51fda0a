/*
 * Moves its own transform between saved positions. Awake places it at the start position, hooks a
 * listener to each configured channel, then begins the glide to the normal view. Channel raises
 * and RotateTopView end in the same glide, while the save methods write the current pose into a
 * position object.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;

namespace Mazeguard.CameraManager;

/// <summary>The game camera: starts at its start position, glides to the normal view, and to a designer position whenever one of its channels is raised.</summary>
public class GameCamera : Component
{
    public const float GlideSeconds = 2f;

    public Camera? camera;
    /// <summary>
    /// Each may be left unset; the move or save that needs it is then skipped.
    /// </summary>
    public SavedPosition? _pos_normal, _pos_start, _pos_top, _pos_temp, _pos_curr;
    public List<GameEventPosition> _game_event_positions = new();
    public SceneObject? _listener;

    protected override void Awake()
    {
        camera = GetComponent<Camera>();
        if (_pos_start != null) SetCameraPosition(_pos_start);
        _listener ??= new SceneObject("Listener", Transform);
        // Kept inactive while listeners are added, then switched on once they are all in place.
        _listener.SetActive(false);
        foreach (var entry in _game_event_positions)
        {
            if (entry.Game_event == null || entry.Position == null) continue;
            // The handler keeps this position object but reads its values when the channel is
            // raised, so later edits to them count.
            var position = entry.Position;
            GameEventListener.CreateComponent(_listener, entry.Game_event, _ => AnimateCameraPosition(position));
        }
        _listener.SetActive(true);
        AnimateCameraPositionStart(true);
    }

    public void AnimateCameraPositionStart(bool started)
    {
        if (!started || _pos_normal == null) return;
        Log.Info("AnimateCameraPositionStart");
        AnimateCameraPosition(_pos_normal);
    }

    public void RotateTopView(bool active)
    {
        var target = active ? _pos_top : _pos_normal;
        if (target != null) AnimateCameraPosition(target);
    }

    public void AnimateCameraPosition(SavedPosition position)
    {
        Log.Info(string.Format("Moving: {0} to {1} {2}", Name, position.Value, position.Rotation));
        // Rotation and position share duration and easing, so they arrive together. OutQuad starts
        // fast and slows down: after 1 of the 2 seconds, 1 - 0.5 * 0.5 = 75% of the way is done.
        Transform.TweenLocalRotation(MathX.Euler(position.Rotation), GlideSeconds).SetEase(Ease.OutQuad);
        Transform.TweenLocalPosition(position.Value, GlideSeconds).SetEase(Ease.OutQuad);
    }

    public void SetCameraPosition(SavedPosition position)
    {
        Transform.LocalPosition = position.Value;
        Transform.LocalEulerAngles = position.Rotation;
    }

    public void SaveCurrPosition() => Save(_pos_curr);

    public void SaveNewPosition() => Save(_pos_temp);

    void Save(SavedPosition? into)
    {
        if (into == null) return;
        into.Value = Transform.Position;
        into.Rotation = Transform.EulerAngles;
    }
}
