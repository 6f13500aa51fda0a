namespace Mazeguard.Engine.UI;

/// <summary>What a text box takes; <see cref="Password"/> takes any text and shows each character as a dot.</summary>
public enum ContentType { Standard, IntegerNumber, DecimalNumber, Password }
