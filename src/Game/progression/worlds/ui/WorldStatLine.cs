/*
 * Fills one statistic row, with or without a money part. The overload with money calls the plain
 * one for the shared fields and then adds its own.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.World;

/// <summary>One statistic of the end panel: title, value and, for spending, the gold spent.</summary>
public class WorldStatLine : Component
{
    public Text? _title;
    public Text? _value;
    public Text? _money;
    public CanvasGroupController? _new_record_text;
    public CanvasGroupController? _money_section;

    public void Setup(string title, string value, string money, bool new_record)
    {
        // Must come first, since the plain Setup hides the money section that is shown again
        // below.
        Setup(title, value, new_record);
        if (_money != null) _money.Value = money;
        _money_section?.SetActive(true, true, false);
    }

    public void Setup(string title, string value, bool new_record)
    {
        if (_title != null) _title.Value = title;
        if (_value != null) _value.Value = value;
        _money_section?.SetActive(false, true, false);
        _new_record_text?.SetActive(new_record, true, false);
    }
}
