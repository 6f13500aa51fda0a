using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.Utilities;

namespace Mazeguard.UI;

/// <summary>
/// While a scene group loads: a black backdrop, the loading camera, a random background and tip,
/// and the progress as a bar and a percentage. It hides itself one second after the progress
/// reaches 1, but not before it has been up for a minimum time.
/// </summary>
public class LoadingPanelController : Component
{
    public const float HideDelay = 1f;

    public CanvasGroupController? _canvas_group_controller;
    public CanvasGroupController? _black_background;
    public Text? _tip_text;
    public Text? _loading_progress_text;
    public Image? _background_image;
    public Slider? _loading_progress_bar;
    public SharedFloat? _loading_progress;
    public SharedSpriteList? _background_sprites;
    public SharedStringList? _tips;
    public float _minimum_duration = 1;
    public SceneObject? _loading_camera;
    public bool _minimum_duration_met;

    float Progress => _loading_progress?.value ?? 0;

    protected override void Start()
    {
        _black_background?.SetActive(true, true, false);
        _loading_camera?.SetActive(true);
        _canvas_group_controller?.OnBeforeSetActive.Add(SetActive);
    }

    protected override void OnDestroy()
    {
        _canvas_group_controller?.OnBeforeSetActive.Remove(SetActive);
        Unsubscribe();
    }

    /// <summary>Runs before the loading panel is shown or hidden.</summary>
    public void SetActive(bool active)
    {
        // A second show must not leave a second subscription behind that hiding would not remove.
        Unsubscribe();
        if (active)
        {
            _minimum_duration_met = false;
            RoutineHelpers.DoAfterDelay(this, _minimum_duration, () =>
            {
                _minimum_duration_met = true;
                CheckForLoadingFinished();
            });
            if (_loading_progress != null)
                _loading_progress.on_value_changed += OnProgress;
            _black_background?.SetActive(true, true, false);
            _loading_camera?.SetActive(true);
            UpdateLoadingProgressBar();
            SetRandomBackgroundSprite();
            ShowRandomTip();
        }
        else
        {
            _black_background?.SetActive(false, true, false);
            _loading_camera?.SetActive(false);
        }
    }

    void OnProgress()
    {
        UpdateLoadingProgressBar();
        CheckForLoadingFinished();
    }

    void Unsubscribe()
    {
        if (_loading_progress != null) _loading_progress.on_value_changed -= OnProgress;
    }

    public void UpdateLoadingProgressBar()
    {
        if (_loading_progress_bar != null) _loading_progress_bar.Value = Progress;
        if (_loading_progress_text != null) _loading_progress_text.Value = DisplayNumberConverter.ConvertNumber(Progress * 100) + "%";
    }

    /// <summary>Each check that passes schedules its own hide.</summary>
    public void CheckForLoadingFinished()
    {
        if (Progress < 1 || !_minimum_duration_met) return;
        RoutineHelpers.DoAfterDelay(this, HideDelay, () => _canvas_group_controller?.SetActive(false, false, false));
    }

    public void SetRandomBackgroundSprite()
    {
        var sprites = _background_sprites?.Value;
        if (sprites == null || sprites.Count == 0 || _background_image == null) return;
        _background_image.Sprite = sprites[Rand.Range(0, sprites.Count)];
    }

    public void ShowRandomTip()
    {
        var tips = _tips?.Value;
        if (tips == null || tips.Count == 0 || _tip_text == null) return;
        _tip_text.Value = tips[Rand.Range(0, tips.Count)];
    }
}
