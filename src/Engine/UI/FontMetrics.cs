/*
 * Holds the one set of font metrics in use, starting with the headless ones.
 */
namespace Mazeguard.Engine.UI;

/// <summary>The metrics in use.</summary>
public static class FontMetrics
{
    static IFontMetrics _current = new HeadlessFontMetrics();

    public static IFontMetrics Current
    {
        get => _current;
        set
        {
            // Null restores headless metrics, so Current is never null.
            _current = value ?? new HeadlessFontMetrics();
            UISystem.SetLayoutDirty(); // labels measure differently
        }
    }
}
