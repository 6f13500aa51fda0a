namespace Mazeguard.Generic;

/// <summary>The map editor's current edit mode.</summary>
public class SharedKey : Shared<string> { }
