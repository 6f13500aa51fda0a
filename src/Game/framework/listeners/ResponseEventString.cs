/*
 * Fixes the payload to nullable text for GameEventStringListener, whose handlers must accept null.
 */
namespace Mazeguard;

public class ResponseEventString : ResponseEvent<string?>
{
    public ResponseEventString() { }
    public ResponseEventString(Action<string?> action) : base(action) { }
}
