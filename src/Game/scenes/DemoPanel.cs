/*
 * Builds a canvas holding one panel, whose vertical layout stacks a title, text, currency row,
 * buttons, settings, choices and a scroll list. Build loads the sprites first and then creates the
 * children from top to bottom; Row, Currencies and IconButton are its helpers for the horizontal
 * strips. The controls touch no game state: the button handlers write to a status label, and the
 * slider writes to its own caption.
 */
using System.Globalization;
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard;

/// <summary>
/// The interface toolkit on show in the demonstration scene: a panel with a title, rich text,
/// currency icons, buttons, a switch, a slider, a choice, a number field and a scroll list.
/// </summary>
public static class DemoPanel
{
    /// <summary>
    /// The order of creation is the order on screen, because the column layout stacks the panel's
    /// children; moving a block of code moves it in the panel.
    /// </summary>
    public static Canvas Build()
    {
        LoadSprites();
        var theme = UITheme.Current;
        // A square reference: the panel keeps its size in a landscape window and fills a portrait one.
        var canvas = UIFactory.Canvas("Demo Canvas", sortOrder: 0, referenceResolution: new Vector2(720, 720));
        var root = canvas.RectTransform;

        var panel = UIFactory.Panel(root, "Demo Panel", theme.PanelColor.WithAlpha(1));
        // This component sets the panel's rectangle again in each LateUpdate, so a position or
        // size given here would be overwritten.
        panel.SceneObject.AddComponent<DemoPanelPlacement>();
        var column = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(24, 24, 20, 20);
        column.Spacing = 12;
        column.ChildForceExpandWidth = true;

        var title = UIFactory.Label(panel.Transform, "<b>Mazeguard</b>  <size=22><color=#9aa6b8>interface toolkit</color></size>", 40);
        UIFactory.Sized(title, preferredHeight: 50);

        var intro = UIFactory.Label(panel.Transform,
            "Towers are the walls of the maze. Place them so that enemies take <b>the long way</b>, earn "
            + "<color=#ffd34d>gold</color> for every kill and spend it on <i>upgrades</i>.", 20, theme.MutedTextColor, TextAnchor.UpperLeft);
        intro.LineSpacing = 1.1f;

        Currencies(panel.Transform);

        var buttons = Row(panel.Transform, "Buttons", 8);
        // Created after the button row, so it sits below it, but before the buttons themselves,
        // because their handlers capture it.
        var status = UIFactory.Label(panel.Transform, "Press a button.", 18, theme.MutedTextColor);
        UIFactory.Sized(status, preferredHeight: 24);
        foreach (var name in new[] { "Play", "Upgrade", "Sell" })
        {
            // Each handler keeps its own copy of the name, so pressing Upgrade writes "Upgrade
            // pressed." whatever the loop did afterwards.
            var label = name;
            var b = UIFactory.Button(buttons, name, () => status.Value = $"<b>{label}</b> pressed.", name);
            UIFactory.Sized(b, preferredWidth: 104, preferredHeight: theme.RowHeight);
        }
        IconButton(buttons, "icon_speed", "Speed", () => status.Value = "Speed <b>x2</b>.");
        IconButton(buttons, "icon_pause", "Pause", () => status.Value = "Paused.");
        var locked = UIFactory.Button(buttons, "Locked", null);
        locked.Interactable = false;
        UIFactory.Sized(locked, preferredWidth: 100, preferredHeight: theme.RowHeight);

        var settings = Row(panel.Transform, "Settings", 16);
        var sound = UIFactory.Toggle(settings, "Sound", isOn: true);
        UIFactory.Sized(sound, preferredWidth: 130, preferredHeight: theme.RowHeight);
        var volumeLabel = UIFactory.Label(settings, "Music 70%", 20);
        UIFactory.Sized(volumeLabel, preferredWidth: 120, preferredHeight: theme.RowHeight);
        var volume = UIFactory.Slider(settings, 0, 100, 70);
        volume.WholeNumbers = true;
        // The listener is added after the slider has its starting value, so the caption's first
        // text, "Music 70%", is written by hand and must match the 70 passed to the slider. The
        // invariant culture keeps the number's format the same on every machine.
        volume.OnValueChanged.AddListener(v => volumeLabel.Value = $"Music {v.ToString("0", CultureInfo.InvariantCulture)}%");
        UIFactory.Sized(volume, preferredWidth: 180, preferredHeight: 26, flexibleWidth: 1);

        var choices = Row(panel.Transform, "Choices", 16);
        var quality = UIFactory.Dropdown(choices, new[] { "Quality: low", "Quality: medium", "Quality: high" });
        quality.Value = 1;
        UIFactory.Sized(quality, preferredWidth: 260, preferredHeight: theme.RowHeight);
        var wave = UIFactory.InputField(choices, "Start wave", ContentType.IntegerNumber);
        UIFactory.Sized(wave, preferredWidth: 200, preferredHeight: theme.RowHeight, flexibleWidth: 1);

        var scroll = UIFactory.ScrollList(panel.Transform, out var content);
        // The list asks for 120 units and also takes a share of the height the other blocks leave
        // over.
        UIFactory.Sized(scroll, preferredHeight: 120).FlexibleHeight = 1;
        for (int i = 1; i <= 15; i++)
        {
            var row = UIFactory.Create("Wave " + i, content);
            var image = row.SceneObject.AddComponent<Image>();
            // Even rows are fainter than odd ones, which gives the list its stripes.
            image.Color = i % 2 == 0 ? new Color(1, 1, 1, 0.04f) : new Color(1, 1, 1, 0.08f);
            UIFactory.Sized(image, preferredHeight: 34);
            // Waves 5, 10 and 15 carry the boss mark. The enemy count below is 8 + 2i, so wave 1
            // shows 10 and wave 15 shows 38.
            string boss = i % 5 == 0 ? "   <color=#ff6b6b><b>boss</b></color>" : "";
            var text = UIFactory.Label(row, $"Wave {i}   <color=#9aa6b8>{8 + i * 2} enemies</color>{boss}", 18);
            text.RectTransform.Stretch(12, 0, 12, 0);
        }
        return canvas;
    }

    static void LoadSprites()
    {
        // The theme's panel sprite stands for the whole set: once it is registered, a second build
        // skips reading the folder. A missing folder is passed over without an error.
        if (AssetDatabase.TryGet<Sprite>(UITheme.Current.PanelSprite, out _)) return;
        var folder = Path.Combine(AppFiles.ContentDirectory, "sprites");
        if (Directory.Exists(folder)) SpriteLibrary.LoadDirectory(folder);
    }

    /// <summary>
    /// Returns the row's transform for use as a parent. Children are centred vertically, so a
    /// 26-unit slider lines up with taller neighbours.
    /// </summary>
    static RectTransform Row(Transform parent, string name, float spacing)
    {
        var row = UIFactory.Create(name, parent);
        var group = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = spacing;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        return row;
    }

    static void Currencies(Transform parent)
    {
        var row = Row(parent, "Currencies", 12);
        var amounts = new[] { ("icon_gold", "1,250"), ("icon_gem", "36"), ("icon_prestige_gem", "4"), ("icon_lives", "20"), ("icon_tower", "7") };
        foreach (var (icon, amount) in amounts)
        {
            var image = UIFactory.Image(row, icon, UITheme.Sprite(icon));
            UIFactory.Sized(image, preferredWidth: 30, preferredHeight: 30);
            var label = UIFactory.Label(row, amount, 22);
            UIFactory.Sized(label, preferredHeight: 30);
        }
    }

    /// <summary>
    /// The caption is empty and the name goes to the button object instead. Using the row height
    /// for both sides makes the button square, with the icon inset by 9 units on each edge.
    /// </summary>
    static void IconButton(Transform parent, string icon, string name, Action onClick)
    {
        var button = UIFactory.Button(parent, "", onClick, name);
        UIFactory.Sized(button, preferredWidth: UITheme.Current.RowHeight, preferredHeight: UITheme.Current.RowHeight);
        var image = UIFactory.Image(button.Transform, "Icon", UITheme.Sprite(icon));
        image.RectTransform.Stretch(9, 9, 9, 9);
        // The icon lies over the button, so it must not catch the pointer itself.
        image.RaycastTarget = false;
    }
}
