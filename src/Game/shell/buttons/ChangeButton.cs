namespace Mazeguard;

/// <summary>A button whose label follows its toggle state: the update text first, the start text after the first click.</summary>
public class ChangeButton : GenericButton
{
    public string _start_text = "";
    public string _update_text = "";

    protected override void Create()
    {
        base.Create();
        UpdateText();
    }

    public override void OnClick()
    {
        base.OnClick();
        UpdateText();
    }

    public void UpdateText()
    {
        if (_text != null) _text.Value = _toggled ? _start_text : _update_text;
    }

    public void RefreshButton() => UpdateText();
}
