/*
 * Fixes the payload to a nullable object, so GameEventDataListener's handlers must accept null.
 */
namespace Mazeguard;

public class ResponseEventObject : ResponseEvent<object?>
{
    public ResponseEventObject() { }
    public ResponseEventObject(Action<object?> action) : base(action) { }
}
