using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.Effects;

/// <summary>
/// One tile of the buff row: the effect's icon framed in the buff or debuff colour, the time left of
/// timed and over-time effects, and the effect's description while pressed.
/// </summary>
public class EffectInfoDisplay : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The tooltip box the tiles show their texts in; none means no tooltip.</summary>
    public static ITooltipBox? Tooltip { get; set; } = new ToolTipSystemBox();

    public Image? _icon;
    public Image? _border;
    /// <summary>Shown over timed effects.</summary>
    public Image? _overlay;
    public Text? _duration_text;
    public Color _buff_color = Color.Green;
    public Color _debuff_color = Color.Red;
    /// <summary>The marker of a pairing without data: such a pairing adds no data description.</summary>
    public Data.Empty? _empty_effect_data;
    Pairing? _pairing;

    public Pairing? pairing => _pairing;

    public void Setup(Pairing pairing)
    {
        _pairing = pairing;
        if (_icon != null) _icon.Sprite = pairing.effect?.icon;
        if (_border != null) _border.Color = pairing.effect?.type == Base.Type.Buff ? _buff_color : _debuff_color;
        string? time_left = pairing.effectData switch
        {
            Data.Duration timed => DisplayNumberConverter.ConvertNumber(timed.duration_remaining),
            Data.OverTime ticking => DisplayNumberConverter.ConvertNumber(ticking.tickFrequency * ticking.ticks_remaining),
            _ => null,
        };
        if (_duration_text != null)
        {
            _duration_text.Value = time_left ?? "";
            _duration_text.SceneObject.SetActive(time_left != null);
        }
        _overlay?.SceneObject.SetActive(time_left != null);
    }

    public string MoreInfoTitle() => _pairing?.effect?.name.UppercaseFirstLetter() ?? "";

    public string MoreInfoText()
    {
        if (_pairing?.effect == null) return "";
        return PairingText.EffectWithValue(_pairing) + PairingText.DataDescription(_pairing, _empty_effect_data);
    }

    public void ShowMoreInfo() => Tooltip?.Show(MoreInfoText(), MoreInfoTitle());

    public void HideMoreInfo() => Tooltip?.Hide();

    public void OnPointerDown(PointerEventData e) => ShowMoreInfo();

    public void OnPointerUp(PointerEventData e) => HideMoreInfo();

    protected override void OnDisable() => HideMoreInfo();
}
