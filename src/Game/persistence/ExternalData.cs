using Mazeguard.Engine;

namespace Mazeguard.Player;

/// <summary>Build and test switches, and the key that scrambles the save files.</summary>
public class ExternalData : DataAsset
{
    /// <summary>
    /// The designer's scrambling key. Files written with one key can only be read with it, so it
    /// never changes between releases. Kept within 1..0x3FF: a key that touches only the low ten
    /// bits keeps every code unit in its class (ordinary, high or low surrogate), so scrambled
    /// text stays valid UTF-16 and survives UTF-8 on disk.
    /// </summary>
    public const int DesignerSaveScrambleKey = 0x1A7;

    public bool reset_data_qa;
    public bool _reset_cloud_save_data_qa;
    public bool disable_intro;
    public bool test_data;
    public bool test_mode;
    public bool use_test_level;
    public bool disable_tutorial;
    public bool enable_cloud_save;
    public int save_scramble_key = DesignerSaveScrambleKey;
}
