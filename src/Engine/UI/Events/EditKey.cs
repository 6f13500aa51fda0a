/*
 * UIInput maps pressed keys to these for the selected object; Return and keypad Enter both become
 * Enter.
 */
namespace Mazeguard.Engine.UI;

public enum EditKey { Backspace, Delete, Left, Right, Home, End, Enter, Escape }
