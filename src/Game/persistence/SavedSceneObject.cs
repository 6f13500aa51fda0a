/*
 * Keeps a position as three plain floats, which go into the save's JSON, and converts to and from
 * Vector3 at its edges.
 */
using System.Numerics;
using Newtonsoft.Json;

namespace Mazeguard;

/// <summary>The saved record of one placed object: its own key and its world position.</summary>
public class SavedSceneObject
{
    public string Key;
    public float x;
    public float y;
    public float z;

    /// <summary>
    /// Json.NET needs this mark to choose between two parameterised constructors; it fills the
    /// parameters by name.
    /// </summary>
    [JsonConstructor]
    public SavedSceneObject(string Key, float x, float y, float z)
    {
        this.Key = Key;
        this.x = x;
        this.y = y;
        this.z = z;
    }

    public SavedSceneObject(string key, Vector3 position) : this(key, position.X, position.Y, position.Z) { }

    public void SetPosition(Vector3 position) => SetPosition(position.X, position.Y, position.Z);

    public void SetPosition(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>
    /// Builds a fresh value; changing it leaves the record alone until SetPosition.
    /// </summary>
    public Vector3 GetPosition() => new(x, y, z);
}
