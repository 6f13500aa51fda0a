namespace Mazeguard.Engine.UI;

public enum ContentType { Standard, IntegerNumber, DecimalNumber }
