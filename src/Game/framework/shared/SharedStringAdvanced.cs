namespace Mazeguard.Generic;

/// <summary>The backend player identifier.</summary>
public class SharedStringAdvanced : Shared<string> { }
