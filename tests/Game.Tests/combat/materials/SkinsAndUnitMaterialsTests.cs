/*
 * Covers two lookups over designer data: the skin set a tower uses, and the material pairing that
 * belongs to a normal material. Skins are filed by tower and then by key when Load runs, and the
 * manager adds the player's choice per tower on top. The material manager likewise needs Setup
 * before Get can find a pairing.
 */
using Mazeguard.Engine;
using Mazeguard.Skins;

namespace Mazeguard.Game.Tests.Combat.Materials;

public class SkinsAndUnitMaterialsTests
{
    static SkinsSet Skin(string name, string key, params string[] towers) =>
        new() { name = name, key = key, valid_pairings = towers.ToList() };

    [Fact]
    public void A_tower_without_a_chosen_skin_gets_its_default_and_a_choice_replaces_it()
    {
        var plain = Skin("archer default", "default", "tower_archer", "tower_cannon");
        var gold = Skin("archer gold", "gold", "tower_archer");
        var manager = new SkinsManager { _skins_dictionary = new SkinsDictionary { _list = { plain, gold } } };

        // An empty save holds no choices, so both towers fall back to the set keyed "default";
        // tower_frost is in no set's pairings and gets null.
        manager.Load(new Dictionary<string, string>());

        Assert.Same(plain, manager.GetSkinSet("tower_archer"));
        Assert.Same(plain, manager.GetSkinSet("tower_cannon"));
        Assert.Null(manager.GetSkinSet("tower_frost"));
        manager.UpdateSkinDefault("tower_archer", "gold");
        Assert.Same(gold, manager.GetSkinSet("tower_archer"));
        // Save maps a tower to the key of its chosen skin, and the cannon keeps its default
        // because the choice was made for the archer alone.
        Assert.Equal("gold", manager.Save()["tower_archer"]);
        Assert.Equal("default", manager.GetDefaultSkinKey("tower_cannon"));
    }

    [Fact]
    public void Loading_refiles_every_set_and_a_duplicate_key_is_reported_keeping_the_first()
    {
        var first = Skin("first", "gold", "tower_archer");
        var second = Skin("second", "gold", "tower_archer");
        var dictionary = new SkinsDictionary { name = "Skins", _list = { first, second } };
        // An entry left from an earlier load: Load must rebuild the index rather than add to it,
        // or the stale tower would survive.
        dictionary._dictionary["stale"] = new() { ["x"] = first };

        using var log = Log.Capture();
        dictionary.Load();

        Assert.False(dictionary._dictionary.ContainsKey("stale"));
        // Both sets claim tower_archer under "gold"; the first in list order keeps the place, and
        // the error names the key and the tower.
        Assert.Same(first, dictionary.Get("tower_archer", "gold"));
        Assert.Contains(log.Errors, e => e.Contains("\"gold\"") && e.Contains("tower_archer"));
    }

    [Fact]
    public void A_maskable_variant_is_found_by_its_normal_material_and_an_unknown_one_warns()
    {
        var skin = new Material("skin", Color.White);
        var cloth = new Material("cloth", Color.White);
        var pairing = new UnitMaterial { normal = skin, maskable = new Material("skin masked", Color.White) };
        var manager = new UnitMaterialManager { name = "Unit materials", unit_materials = { new UnitMaterials { list = { pairing } } } };

        using var log = Log.Capture();
        manager.Setup();

        // The lookup goes by the normal material and returns the whole pairing, from which a
        // caller can take the maskable variant. A miss gives null and a warning that starts with
        // the manager's name.
        Assert.Same(pairing, manager.Get(skin));
        Assert.Null(manager.Get(cloth));
        Assert.Contains("Unit materials Material cloth not found", log.Warnings);
        Assert.Contains("Unit materials Checking Setup 0 >= 1", log.Messages);
    }
}
