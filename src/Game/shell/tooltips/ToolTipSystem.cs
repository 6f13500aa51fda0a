using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Utilities.UI;

/// <summary>Reaches the one tooltip box from anywhere (effect and ability icons, ability tiles).</summary>
public class ToolTipSystem : Singleton<ToolTipSystem>
{
    public ToolTipController? _tool_tip;

    static ToolTipController? Box => Instance?._tool_tip;

    /// <summary>Texts in a box that follows the pointer.</summary>
    public static void Show(string? content, string? header = "")
    {
        var box = Box;
        if (box == null) return;
        box.SetText(content, header);
        box.SetActive(true);
    }

    /// <summary>Texts in a box standing at a fixed position.</summary>
    public static void Show(Vector3 position, string? content, string? header = "")
    {
        var box = Box;
        if (box == null) return;
        box.SetText(content, header);
        box.SetPosition(position);
        box.SetActive(true);
    }

    /// <summary>The caller's own object in place of the texts.</summary>
    public static void Show(SceneObject content)
    {
        var box = Box;
        if (box == null) return;
        box.SetSceneObjectAsContent(content);
        box.SetActive(true);
    }

    public static void Hide() => Box?.SetActive(false);
}
