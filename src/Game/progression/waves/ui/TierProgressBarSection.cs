/*
 * Fills one section of the bar from the flags TierProgressBar passes in. The boss icon doubles as
 * the central slot for whichever mark stands alone, so its own sprite and colour are remembered on
 * the first Setup and put back on each later one. Sections are pooled, so Setup has to reset
 * whatever an earlier wave left behind.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Color = Mazeguard.Engine.Color;

namespace Mazeguard.UI;

/// <summary>
/// One wave of the tier progress bar: its 1-based number, or a single mark (boss, new enemy,
/// checkpoint) in its place; with several marks the boss mark replaces the number and the others
/// show beside it.
/// </summary>
public class TierProgressBarSection : Component
{
    public Image? _boss_icon;
    public Image? _new_enemy_icon;
    public Image? _top_right_icon;
    public Image? _check_point_icon;
    public Image? _bottom_left_icon;
    public Image? _divider;
    public Text? _wave_number_text;
    /// <summary>
    /// True once the boss icon's own look has been recorded.
    /// </summary>
    public bool _is_setup;
    public Sprite? _boss_sprite;
    public Color _boss_color = Color.White;

    public void Setup(int wave_number, bool is_boss, bool has_new_enemy, bool is_checkpoint, bool hide_divider)
    {
        if (_boss_icon != null)
        {
            // Recorded once only, before CarryMark can overwrite the icon; recording again on
            // reuse could store a borrowed mark as the boss look.
            if (!_is_setup)
            {
                _boss_sprite = _boss_icon.Sprite;
                _boss_color = _boss_icon.Color;
                _is_setup = true;
            }
            _boss_icon.Sprite = _boss_sprite;
            _boss_icon.Color = _boss_color;
        }

        // A checkpoint alone takes the central slot and hides the number. New enemy plus
        // checkpoint makes 2, so the number stays with both icons shown; boss plus checkpoint
        // shows the boss and checkpoint icons without the number.
        int marks = (is_boss ? 1 : 0) + (has_new_enemy ? 1 : 0) + (is_checkpoint ? 1 : 0);
        bool boss_image_shown;
        if (marks == 1)
        {
            if (!is_boss) CarryMark(has_new_enemy ? _new_enemy_icon : _check_point_icon);
            Show(_new_enemy_icon, false);
            Show(_check_point_icon, false);
            boss_image_shown = true;
        }
        else
        {
            boss_image_shown = is_boss;
            Show(_new_enemy_icon, has_new_enemy);
            Show(_check_point_icon, is_checkpoint);
        }
        Show(_boss_icon, boss_image_shown);

        if (_wave_number_text != null)
        {
            _wave_number_text.Value = wave_number.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _wave_number_text.SceneObject.SetActive(!boss_image_shown);
        }
        Show(_divider, !hide_divider);
    }

    /// <summary>
    /// Has to run after the boss look is restored in Setup, or the restore would wipe the borrowed
    /// sprite and colour.
    /// </summary>
    void CarryMark(Image? mark)
    {
        if (_boss_icon == null || mark == null) return;
        _boss_icon.Sprite = mark.Sprite;
        _boss_icon.Color = mark.Color;
    }

    static void Show(Component? c, bool shown) => c?.SceneObject.SetActive(shown);
}
