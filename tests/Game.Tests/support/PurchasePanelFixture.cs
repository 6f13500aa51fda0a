/*
 * Sets up everything a tower purchase panel refers to: a board, a currency, placement pricing,
 * three offered tower types, a choice menu and recorded channels. The constructor builds the
 * shared parts in dependency order, and TapPanel or BuildModePanel then creates one panel, has
 * Wire connect it to them and runs a frame. Both kinds of panel use the same menu, currency and
 * purchase channel, so a test with two panels sees their effects mixed. Purchases raised on the
 * channel are collected in Purchases.
 */
using System.Numerics;
using Mazeguard.Builder.UI;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.Tower;
using TowerData = Mazeguard.Tower.Data;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// The tower purchase panels over the board "..#.." / "S...T" / "..#..": (0,0) takes a tower, (2,1)
/// would close the only route and (2,0) is a wall. Placements cost 1020 + 5 per tower placed. Three
/// unlocked types: Archer (50), Cannon (120, evolves from Archer: 120 + 71) and Mortar (300, from
/// Cannon: 300 + 141 + 71); every level attribute's full tier-0 value is 21.
/// </summary>
sealed class PurchasePanelFixture
{
    public readonly BoardManagerFixture Board = new("..#..", "S...T", "..#..");
    public readonly GridMap.Container Grid = new() { name = "grid" };
    public readonly Currency Gold = IdleAttributeFixtures.Gold(10_000);
    public readonly IdleAttribute CostIa;
    public readonly FakePlacementPricing Pricing;
    public readonly TowerData Archer, Cannon, Mortar;
    public readonly PurchasableObject ArcherObject, CannonObject, MortarObject;
    public readonly PurchasableObjects Offered = new() { name = "towers" };
    public readonly ChannelRecorder Channels = new();
    /// <summary>
    /// Filled by the listener the constructor attaches to PurchaseChannel, one entry for each
    /// payload in the order they arrive.
    /// </summary>
    public readonly List<(PurchasableObject Object, Vector3 Position)> Purchases = new();
    public readonly GameEventData PurchaseChannel = new() { name = "purchase" };
    /// <summary>
    /// Two distinct sprites, so a test can tell by reference which look the buy button shows.
    /// </summary>
    public readonly Sprite ActiveLook = new() { name = "active look" };
    public readonly Sprite InactiveLook = new() { name = "inactive look" };
    public readonly Canvas Canvas = UIFactory.Canvas("Canvas");
    public readonly PurchasableObjectSelectMenu Menu;
    public readonly Button MenuClose;
    public readonly Text MenuBaseCost;

    /// <summary>
    /// The order matters: the pricing needs the cost attribute, each later type needs the one
    /// before it, and the offers need their types.
    /// </summary>
    public PurchasePanelFixture()
    {
        Board.Board.SetupObstacles();
        Grid.Set(Board.Hub);
        // Linear takes the slope first and the base second, so the cost after two placed towers is
        // 5 × 2 + 1020 = 1030.
        CostIa = new IdleAttribute
        {
            name = "placement", key = "placement",
            tier_attributes = { new TierAttribute { max_level = 50, value = IdleAttributeFixtures.Linear(1f, 0f), cost = IdleAttributeFixtures.Linear(5f, 1020f) } },
        };
        Pricing = new FakePlacementPricing(CostIa);
        // Each type is passed on as the next one's prerequisite, so this order cannot change: a
        // field read before its assignment would still be null. The chain adds up to 50 + 21 = 71
        // for Archer, 120 + 71 = 191 for Cannon and 300 + 141 + 71 = 512 for Mortar.
        Archer = Type("Archer", 50f, null);
        Cannon = Type("Cannon", 120f, Archer);
        Mortar = Type("Mortar", 300f, Cannon);
        ArcherObject = Offer(Archer);
        CannonObject = Offer(Cannon);
        MortarObject = Offer(Mortar);
        // The payload has to be a boxed tuple of exactly these two types; any other shape makes
        // the cast throw inside the listener.
        GameEventDataListener.CreateComponent(new SceneObject("purchase ears"), PurchaseChannel,
            payload => Purchases.Add(((PurchasableObject, Vector3))payload!));
        (Menu, MenuClose, MenuBaseCost) = BuildMenu();
    }

    /// <summary>
    /// Extends the plain test type with what the panels refer to: a prerequisite, an icon and a
    /// model template. A null prerequisite makes the type the root of its chain.
    /// </summary>
    public static TowerData Type(string name, float base_cost, TowerData? prerequisite)
    {
        var type = TowerFixtures.Type(name, base_cost: base_cost);
        type.prerequisite = prerequisite;
        type.icon = new Sprite { name = name + " icon" };
        // The factory builds a fresh model on each run. Renderers sit on both the root and the
        // "barrel" child, so code that looks only at the root misses one.
        type.template = Template.Register(name + " model", () =>
        {
            var model = new SceneObject(name + " model");
            model.AddComponent<BoxCollider>();
            model.AddComponent<MoveableObject>();
            model.AddComponent<ParticleManager>();
            model.AddComponent<MeshRenderer>();
            new SceneObject("sparks", model.Transform).AddComponent<ParticleSystem>();
            new SceneObject("barrel", model.Transform).AddComponent<MeshRenderer>();
            return model;
        });
        // One level on the unlock attribute is what makes the type count as unlocked.
        TowerFixtures.LevelUp(type.unlocked!, 1);
        return type;
    }

    PurchasableObject Offer(TowerData type)
    {
        var offer = new PurchasableObject { name = type.name + " offer", Key = type.key, Name = type.display_name, tower_data = type };
        // The offer goes into both collections, so it is listed and valid at once; a test for a
        // type that is not valid has to take it out of Valid.
        Offered.Value.Add(offer);
        Offered.Valid.Add(offer);
        return offer;
    }

    /// <summary>
    /// An empty object at the cell's world position, with no collider or tile component. It is not
    /// tied to the board, so moving it changes nothing there.
    /// </summary>
    public SceneObject Tile(int x, int y)
    {
        var tile = new SceneObject($"tile {x},{y}");
        tile.Transform.Position = Board.At(x, y);
        return tile;
    }

    /// <summary>
    /// The model holder and the sprite image are siblings under one object, so either can be shown
    /// without the other.
    /// </summary>
    public static IconPanel MakeIconPanel(Transform parent, string name = "Icon")
    {
        var holder = UIFactory.Create(name, parent);
        var icon = holder.SceneObject.AddComponent<IconPanel>();
        icon._panel = UIFactory.Create("Model holder", holder);
        icon._image = UIFactory.Image(holder, "Sprite", null);
        return icon;
    }

    /// <summary>
    /// The button component and the select button share the root, which the factory must return for
    /// the menu to find the component on its copies.
    /// </summary>
    static Template ChoiceButton() => Template.Register("tower choice button", () =>
    {
        var root = UIFactory.Create("Choice button").SceneObject;
        var choice = root.AddComponent<PurchasableObjectSelectButton>();
        choice._button = root.AddComponent<Button>();
        choice._cost_text = UIFactory.Label(root.Transform, "", name: "Cost");
        choice._name_text = UIFactory.Label(root.Transform, "", name: "Name");
        choice._icon_panel = MakeIconPanel(root.Transform);
        return root;
    });

    (PurchasableObjectSelectMenu, Button, Text) BuildMenu()
    {
        // The canvas group is added before its controller, and the menu's fields are filled before
        // the scope closes on return.
        using (SceneObject.BuildScope())
        {
            var rt = UIFactory.Create("Choice menu", Canvas.Transform);
            rt.SceneObject.AddComponent<CanvasGroup>();
            var fader = rt.SceneObject.AddComponent<CanvasGroupController>();
            var menu = rt.SceneObject.AddComponent<PurchasableObjectSelectMenu>();
            menu._canvas_group_controller = fader;
            menu._button_template = ChoiceButton();
            menu._button_parent_transform = UIFactory.Create("Buttons", rt);
            menu._button_size = 100;
            menu._close_button = UIFactory.Button(rt, "Close");
            menu._base_cost_text = UIFactory.Label(rt, "", name: "Base cost");
            menu._show_alert = Channels.Data("alert");
            return (menu, menu._close_button, menu._base_cost_text);
        }
    }

    /// <summary>Wires what both panels share and starts them with one frame.</summary>
    void Wire(TowerPurchasePanelBase panel, RectTransform rt)
    {
        // Needs an open build scope and a canvas group already on the panel's object, since the
        // controller is added here. The frame itself is run by the callers, once their scope has
        // closed.
        panel._purchasable_object = ArcherObject;
        panel._purchasable_objects = Offered;
        panel._currency = Gold;
        panel._select_menu_button = UIFactory.Button(rt, "Choose", name: "Choose");
        panel._cost_ia = CostIa;
        panel._canvas_group_controller = rt.SceneObject.AddComponent<CanvasGroupController>();
        panel._tower_purchased_string = Channels.Text("tower purchased");
        panel._purchasable_object_data = PurchaseChannel;
        panel._icon_panel = MakeIconPanel(rt);
        panel._name = UIFactory.Label(rt, "", name: "Name");
        panel._grid = Grid;
        panel._purchase_tower_analytics = Channels.Event("analytics");
        panel._tower_manager = Pricing;
        panel._select_menu = Menu;
    }

    /// <summary>
    /// The panel is declared outside the using block so that it can still be returned after the
    /// scope has closed.
    /// </summary>
    public TowerPurchasePanel TapPanel()
    {
        TowerPurchasePanel panel;
        using (SceneObject.BuildScope())
        {
            var rt = UIFactory.Create("Purchase panel", Canvas.Transform);
            rt.SceneObject.AddComponent<CanvasGroup>();
            panel = rt.SceneObject.AddComponent<TowerPurchasePanel>();
            Wire(panel, rt);
            // The look is set on the button's target graphic, which has to be an Image for the
            // cast to succeed.
            panel._purchase_button = UIFactory.Button(rt, "", name: "Buy");
            ((Image)panel._purchase_button.TargetGraphic!).Sprite = ActiveLook;
            panel._close_button = UIFactory.Button(rt, "Close");
            panel._button_inactive = InactiveLook;
            // The warning text is a child of the overlay, so it appears and disappears with it.
            panel._warning_overlay = UIFactory.Create("Warning", rt).SceneObject;
            panel._warning_text = UIFactory.Label(panel._warning_overlay.Transform, "");
            panel._deselect_tile = Channels.Event("deselect tile");
        }
        // Runs after the scope has closed and the last field is set, so the panel's first frame
        // sees it fully wired.
        Application.Step(0.02f);
        return panel;
    }

    /// <summary>
    /// Differs from the tap panel in having a cost text and a deselect-all channel, with no buy
    /// button, close button or warning of its own.
    /// </summary>
    public BuildModeTowerPurchasePanel BuildModePanel()
    {
        BuildModeTowerPurchasePanel panel;
        using (SceneObject.BuildScope())
        {
            var rt = UIFactory.Create("Build mode panel", Canvas.Transform);
            rt.SceneObject.AddComponent<CanvasGroup>();
            panel = rt.SceneObject.AddComponent<BuildModeTowerPurchasePanel>();
            Wire(panel, rt);
            panel._cost_text = UIFactory.Label(rt, "", name: "Cost");
            panel._deselect_all = Channels.Event("deselect all");
        }
        Application.Step(0.02f);
        return panel;
    }

    /// <summary>The choice buttons' price texts, in order.</summary>
    public List<string> ChoicePrices() => Menu._buttons.Select(b => b._cost_text!.Value).ToList();
}
