namespace Mazeguard
{
    public class SharedFloatList : Generic.Shared<List<float>> { }
}

namespace Mazeguard.Generic
{
    public class SharedIntList : Shared<List<int>> { }

    /// <summary>The map editor's current edit mode.</summary>
    public class SharedKey : Shared<string> { }

    /// <summary>The backend player identifier.</summary>
    public class SharedStringAdvanced : Shared<string> { }

    /// <summary>Loading-screen tips.</summary>
    public class SharedStringList : Shared<List<string>> { }
}

namespace Mazeguard.Generic
{
    /// <summary>The fast-forward button's icon.</summary>
    public class SharedSprite : Shared<Engine.UI.Sprite> { }

    /// <summary>Loading-screen backgrounds.</summary>
    public class SharedSpriteList : Shared<List<Engine.UI.Sprite>> { }
}
