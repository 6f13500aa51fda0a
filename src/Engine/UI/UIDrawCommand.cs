/*
 * Common base that lets UIDrawList keep triangles, text and clip changes in one ordered list.
 */
namespace Mazeguard.Engine.UI;

public abstract record UIDrawCommand;
