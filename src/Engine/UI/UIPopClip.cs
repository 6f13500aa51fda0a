/*
 * Ends the clip opened by the latest UIPushClip still in force, bringing back the one before it.
 */
namespace Mazeguard.Engine.UI;

public sealed record UIPopClip : UIDrawCommand;
