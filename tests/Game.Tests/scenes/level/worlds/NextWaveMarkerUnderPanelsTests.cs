/*
 * Boots the whole level and presses at screen points through the input feed, so the event system
 * itself decides what is hit. A press on the bare marker calls the wave; the same press with the
 * prestige shop open must land on the shop instead. Wave calls are counted on the shared event,
 * and the last test checks the canvas sort orders that this layering rests on.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Scenes;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Level.Worlds;

/// <summary>The next-wave marker stands on the board: a panel opened over it covers it and takes the presses at its place.</summary>
public class NextWaveMarkerUnderPanelsTests
{
    static NextWaveIndicator Marker => SceneObject.FindObjectOfType<NextWaveIndicator>()!;

    static Vector2 MarkerCentre() => ((RectTransform)Marker.Transform).ScreenRect.Center;

    /// <summary>Counts the wave calls from anywhere: the marker, the next-wave button, the console.</summary>
    static Func<int> CountWaveCalls()
    {
        // The listener and the returned function share this variable, so the count stays current
        // after the method returns. Calls raised before the listener exists are not counted.
        int calls = 0;
        GameEventListener.CreateComponent(new SceneObject("Wave Calls"), AssetDatabase.Get<GameEvent>("_call_next_wave"), _ => calls++);
        return () => calls;
    }

    /// <summary>
    /// Moving, pressing and releasing each get a frame of their own, so the pointer's hover is
    /// settled before the button goes down; three frames at the end let the click take effect.
    /// </summary>
    static void PressAt(LevelFixture level, Vector2 point)
    {
        InputFeed.SetPointerPosition(point);
        level.Step();
        InputFeed.PressButton(0);
        level.Step();
        InputFeed.ReleaseButton(0);
        level.Step(3);
    }

    [Fact]
    public void A_press_at_the_marker_calls_the_wave_while_no_panel_covers_it()
    {
        using var level = new LevelFixture();
        var calls = CountWaveCalls();
        Assert.True(Marker._is_active);

        PressAt(level, MarkerCentre());

        Assert.Equal(1, calls());
        Assert.False(Marker._is_active);
        Assert.Empty(level.Log.Errors);
    }

    /// <summary>
    /// Raises the panel's event directly instead of going through the menus, and makes sure the
    /// shop is really active before a test relies on it.
    /// </summary>
    static PrestigeDetailsPanel OpenShop(LevelFixture level)
    {
        AssetDatabase.Get<GameEvent>("_show_prestige_panel").Raise("test", true);
        level.Step(2);
        var shop = SceneObject.FindObjectOfType<PrestigeDetailsPanel>()!;
        Assert.True(shop._canvas_group_controller!.is_active);
        return shop;
    }

    /// <summary>
    /// Climbs from the hit object through its parents, so the panel itself and anything nested in
    /// it count. A null hit gives false.
    /// </summary>
    static bool IsUnder(SceneObject? hit, SceneObject panel)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.SceneObject == panel) return true;
        return false;
    }

    [Fact]
    public void With_the_prestige_shop_open_a_press_at_the_markers_place_lands_on_the_shop_and_calls_no_wave()
    {
        using var level = new LevelFixture();
        var calls = CountWaveCalls();
        var shop = OpenShop(level);
        var centre = MarkerCentre();
        Assert.True(Marker._is_active);
        // Without this overlap the press would miss the shop, and a count of zero would prove
        // nothing.
        Assert.True(((RectTransform)shop.Transform).ScreenRect.Contains(centre));

        PressAt(level, centre);

        Assert.True(IsUnder(EventSystem.Pointer(EventSystem.MousePointerId).Hovered, shop.SceneObject));
        Assert.Equal(0, calls());
        Assert.True(Marker._is_active);
        Assert.Empty(level.Log.Errors);
    }

    [Fact]
    public void An_ability_icon_of_the_shop_over_the_marker_takes_the_press_and_no_wave_is_called()
    {
        using var level = new LevelFixture();
        var calls = CountWaveCalls();
        OpenShop(level);
        var offers = SceneObject.FindObjectOfType<Abilities.AbilityUnlockOffers>()!;
        var icon = offers._buttons.First(b => b.SceneObject.ActiveInHierarchy)._button!;
        var place = ((RectTransform)icon.Transform).ScreenRect.Center;
        // The marker follows the spawn tile wherever the camera has it: here, half under the icon.
        Marker.Transform.Position = new Vector3(place.X + 20, place.Y, 0);
        level.Step();
        // The marker was moved 20 units to the side of the icon's centre, yet must still cover
        // that point, or the two would not compete for the press.
        Assert.True(((RectTransform)Marker.Transform).ScreenRect.Contains(place));

        PressAt(level, place);

        // The open unlock panel shows that the icon received the press, not merely that the marker
        // missed it.
        var unlock = SceneObject.FindObjectOfType<Abilities.AbilityUnlockPanel>()!;
        Assert.True(unlock._canvas_group_controller!.is_active);
        Assert.Equal(0, calls());
        Assert.True(Marker._is_active);
        Assert.Empty(level.Log.Errors);
    }

    [Fact]
    public void Every_other_canvas_of_the_level_sorts_above_the_board_overlay_that_holds_the_marker()
    {
        using var level = new LevelFixture();
        var overlay = Marker.SceneObject.GetComponentInParent<Canvas>()!;
        Assert.Equal(LevelBoardOverlay.CanvasName, overlay.SceneObject.Name);

        // Only root canvases are compared; those nested in another canvas are left out.
        var others = SceneObject.FindObjectsOfType<Canvas>().Where(c => c != overlay && c.IsRootCanvas).ToList();
        // Assert.All passes on an empty list, so there must be something to compare.
        Assert.NotEmpty(others);
        Assert.All(others, c => Assert.True(c.SortOrder > overlay.SortOrder, $"{c.SceneObject.Name} ({c.SortOrder}) sorts under the board overlay"));
    }
}
