/*
 * Closes the generic response over bool, with the parameterless constructor that ChannelListener's
 * new() constraint demands.
 */
namespace Mazeguard;

public class ResponseEventBool : ResponseEvent<bool>
{
    public ResponseEventBool() { }
    public ResponseEventBool(Action<bool> action) : base(action) { }
}
