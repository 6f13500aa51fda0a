using Mazeguard.Engine;

namespace Mazeguard.Engine.Tests.Assets;

/// <summary>
/// An asset with a field of every kind the asset database reads and clones. The asset files in
/// <see cref="AssetDatabaseTests"/> name it by type name, so it stays in this namespace.
/// </summary>
public class TestItem : DataAsset
{
    public int price;
    public TestItem? upgrade;
    public List<TestItem> parts = new();
    public List<Ingredient> recipe = new();
    public Dictionary<string, float> weights = new();
    public Template? model;
    public HashSet<string> tags = new();
    public HashSet<TestItem> linked = new();
    public Queue<Ingredient> queue = new();
    public Stack<int> stack = new();
    public LinkedList<Ingredient> chain = new();
    public int[,] grid = new int[0, 0];
    public Ingredient[] slots = Array.Empty<Ingredient>();
    public Action? changed;
}
