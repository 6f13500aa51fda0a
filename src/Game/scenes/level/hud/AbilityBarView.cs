/*
 * Builds the battle screen's ability bar and returns its panel component with every slot already
 * in the panel's list. Build makes the bar and its centring row, then calls BuildSlot once per
 * slot; the index gives only the object's name, and the list keeps the same order. Each slot pairs
 * a square cast button with a smaller change button below it, and gets the images, texts and
 * colours its component switches between during play. The sizes are fixed here, so the row may
 * only place the slots, not resize them.
 */
using System.Numerics;
using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using static Mazeguard.Scenes.HudParts;

namespace Mazeguard.Scenes;

/// <summary>
/// The ability bar at the bottom centre of the battle screen: one square slot per possible active
/// ability, each with its icon, the cooldown cover and countdown, the cancel mark while aiming,
/// and a "Change" button under it that opens the selection panel.
/// </summary>
public static class AbilityBarView
{
    public const int Slots = 3;
    public const float SlotSize = 84f;
    const float Gap = 14f;
    const float ChangeHeight = 26f;
    /// <summary>How far the bar reaches up from its place at the bottom edge.</summary>
    public const float Height = SlotSize + ChangeHeight + 6;

    public static AbilitiesActivePanel Build(Transform canvas)
    {
        // Room for all the slots and the gaps between them: 3 * 84 + 2 * 14 = 280. With two slots
        // shown, 182 is used and 49 stays free on either side.
        float width = Slots * SlotSize + (Slots - 1) * Gap;
        var bar = UIFactory.Create("Ability Bar", canvas);
        Place(bar, new Vector2(0.5f, 0), new Vector2(0, 12), new Vector2(width, Height));
        AbilitiesActivePanel panel;
        using (SceneObject.BuildScope())
        {
            panel = bar.SceneObject.AddComponent<AbilitiesActivePanel>();
            // The slots shown stay centred, however many of them the player has.
            var row = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
            row.Spacing = Gap;
            row.ChildAlignment = TextAnchor.LowerCenter;
            // With size control and forced expansion off, the row keeps the size BuildSlot gives
            // each slot; otherwise the square buttons' fixed places inside would no longer match
            // it.
            row.ChildControlWidth = false;
            row.ChildControlHeight = false;
            row.ChildForceExpandWidth = false;
            row.ChildForceExpandHeight = false;
            for (int i = 0; i < Slots; i++) panel._buttons.Add(BuildSlot(bar, i));
        }
        return panel;
    }

    static AbilitiesButton BuildSlot(RectTransform bar, int index)
    {
        var slot = UIFactory.Create("Ability Slot " + (index + 1), bar);
        // The same 116 as the bar's Height: 84 for the cast button at the top, 26 for the change
        // button at the bottom, and 6 between them.
        slot.SizeDelta = new Vector2(SlotSize, SlotSize + ChangeHeight + 6);
        var button = UIFactory.Button(slot, "", null, "Cast");
        Place(button.RectTransform, new Vector2(0, 1), Vector2.Zero, new Vector2(SlotSize, SlotSize));
        var slotButton = slot.SceneObject.AddComponent<AbilitiesButton>();
        slotButton._button = button;
        slotButton._background_image = button.TargetGraphic as Image;
        slotButton._active_color = Theme.ButtonColor;
        slotButton._cooldown_color = new Color(0.22f, 0.24f, 0.3f);
        slotButton._image = UIFactory.Image(button.Transform, "Icon", null);
        slotButton._image.RectTransform.Stretch(12, 12, 12, 12);
        slotButton._image.RaycastTarget = false;
        slotButton._empty_sprite = UITheme.Sprite("icon_ability_plus");

        var cover = UIFactory.Image(button.Transform, "Cooldown Cover", null, new Color(0f, 0f, 0f, 0.6f));
        cover.RectTransform.Stretch(4, 4, 4, 4);
        cover.Type = ImageType.Filled;
        cover.FillMethod = FillMethod.Vertical;
        cover.FillOrigin = FillOrigin.Bottom;
        // Starts empty, so a fresh slot shows no shade. The fill is measured from the bottom: at
        // 0.5 the lower half of the icon is dark. Like the icon and the cancel mark, the cover
        // ignores the pointer, so a tap still reaches the cast button.
        cover.FillAmount = 0f;
        cover.RaycastTarget = false;
        slotButton._cooldown_image = cover;
        slotButton._cooldown_text = FillLabel(button.Transform, "", Theme.FontSize * 0.85f, name: "Countdown");
        slotButton._cooldown_text.FontStyle = FontStyle.Bold;

        var cancel = UIFactory.Image(button.Transform, "Cancel Mark", UITheme.Sprite("icon_ability_cancel"));
        Place(cancel.RectTransform, new Vector2(1, 1), new Vector2(-4, -4), new Vector2(28, 28));
        cancel.RaycastTarget = false;
        slotButton._cancel_icon = cancel.SceneObject;

        slotButton._swap_button = PlacedButton(slot, "Change", "Change", new Vector2(0, 0), Vector2.Zero, new Vector2(SlotSize, ChangeHeight));
        if (ShellViews.ButtonLabel(slotButton._swap_button) is { } label) label.FontSize = Theme.FontSize * 0.6f;
        return slotButton;
    }
}
