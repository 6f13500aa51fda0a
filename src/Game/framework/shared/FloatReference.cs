using Mazeguard.Engine;

namespace Mazeguard
{
    public class FloatVariable : DataAsset
    {
        public float Value;
    }

    /// <summary>A float in other data: a constant, or whatever a <see cref="FloatVariable"/> holds at each read.</summary>
    [Serializable]
    public class FloatReference
    {
        public bool UseConstant = true;
        public float ConstantValue;
        public FloatVariable? Variable;

        public float Value => UseConstant ? ConstantValue : Variable?.Value ?? 0f;
    }

    public class BoolVar : DataAsset
    {
        public bool var;
    }

    public class TempSceneObject : DataAsset
    {
        public SceneObject? Value;
    }

    public class SceneObjectPasser : DataAsset
    {
        public Template? template;
    }

    public class BasicDataAsset : DataAsset { }

    /// <summary>A designer-drawn curve that other data refers to by name.</summary>
    public class CustomAnimationCurve : DataAsset
    {
        public AnimationCurve curve = new();
    }
}

namespace Mazeguard.Generic
{
    /// <summary>A threshold and a multiplier in designer data.</summary>
    [Serializable]
    public class FloatFloatPair
    {
        public float _value_1;
        public float _value_2;
    }
}

namespace Mazeguard.Generic
{
    /// <summary>A world's map files.</summary>
    public class TextAssetList : Engine.DataAsset
    {
        public List<Engine.TextAsset> assets = new();
    }
}
