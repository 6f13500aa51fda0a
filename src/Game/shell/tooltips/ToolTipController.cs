using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using EngineInput = Mazeguard.Engine.Input;

namespace Mazeguard.Utilities.UI;

/// <summary>
/// The one floating box: a header and a text, or a caller's own content, that follows the
/// pointer (opening towards the middle of the screen) or stands where it was put.
/// </summary>
public class ToolTipController : Component
{
    /// <summary>The box sits this far above the pointer.</summary>
    public const float PointerLift = 10f;

    public Text? _content;
    public Text? _header;
    public LayoutElement? _layout_element;
    public RectTransform? _rect_transform;
    public int _character_wrap_limit;
    public CanvasGroupController? _canvas_group_controller;
    public bool _static_position;
    public bool _active;

    protected override void Update()
    {
        if (!_active || _static_position || _rect_transform == null) return;
        var pointer = EngineInput.PointerPosition;
        _rect_transform.Position = new Vector3(pointer, 0);
        float w = Math.Max(1, Engine.Screen.Width), h = Math.Max(1, Engine.Screen.Height);
        _rect_transform.Pivot = new Vector2(pointer.X / w, pointer.Y / h);
        _rect_transform.Position += new Vector3(0, PointerLift, 0);
    }

    public void SetText(string? content, string? header)
    {
        _static_position = false;
        SetLabel(_header, header);
        SetLabel(_content, content);
        CheckForOverflowSize();
    }

    /// <summary>Long texts wrap at the box's preferred width.</summary>
    public void CheckForOverflowSize()
    {
        if (_layout_element == null) return;
        int content = _content?.Value.Length ?? 0, header = _header?.Value.Length ?? 0;
        _layout_element.Enabled = content > _character_wrap_limit || header > _character_wrap_limit;
    }

    public void SetPosition(Vector3 position)
    {
        _static_position = true;
        if (_rect_transform != null) _rect_transform.Position = position;
    }

    /// <summary>Shows the caller's object instead of the texts; objects given earlier stay attached, their owners show and hide them.</summary>
    public void SetSceneObjectAsContent(SceneObject content)
    {
        _static_position = false;
        _header?.SceneObject.SetActive(false);
        _content?.SceneObject.SetActive(false);
        content.Transform.SetParent(Transform, false);
        content.Transform.LocalRotation = Quaternion.Identity;
        content.Transform.LocalScale = Vector3.One;
        content.SetActive(true);
        if (_layout_element != null) _layout_element.Enabled = false;
    }

    public void SetActive(bool active)
    {
        _active = active;
        _canvas_group_controller?.SetActive(active, false, false);
    }

    static void SetLabel(Text? label, string? text)
    {
        if (label == null) return;
        label.Value = text ?? "";
        label.SceneObject.SetActive(!string.IsNullOrEmpty(text));
    }
}
