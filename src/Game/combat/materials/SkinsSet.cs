using Mazeguard.Engine;

namespace Mazeguard.Skins;

/// <summary>One skin: the materials of a model's parts, and the tower keys it fits.</summary>
public class SkinsSet : DataAsset
{
    public string key = "";
    public List<string> valid_pairings = new();
    public Material? head;
    public Material? body;
    public Material? arms;
    public Material? legs;
    public Material? mainhand;
    public Material? offhand;
    public Material? misc;
}
