namespace Mazeguard.Generic;

/// <summary>Loading-screen backgrounds.</summary>
public class SharedSpriteList : Shared<List<Engine.UI.Sprite>> { }
