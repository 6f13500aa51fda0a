namespace Mazeguard.Engine.UI;

/// <summary>Heard by the selected object for typed characters and editing keys.</summary>
public interface ITextInputHandler : IEventSystemHandler
{
    void OnCharacter(char c);
    void OnEditKey(EditKey key);
}
