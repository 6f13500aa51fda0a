namespace Mazeguard.Generic;

/// <summary>Loading-screen tips.</summary>
public class SharedStringList : Shared<List<string>> { }
