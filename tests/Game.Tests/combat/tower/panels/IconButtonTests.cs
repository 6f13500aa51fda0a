/*
 * Checks which of three sprites an icon button shows: active when highlighted, otherwise inactive
 * or locked depending on the tower's unlock value. `Make` assembles a button with its icon panel
 * on a canvas, and `Look` reads back the sprite in use. The sprites are empty apart from their
 * names, so the tests tell them apart by name or by reference.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;

namespace Mazeguard.Game.Tests.Combat.Tower.Panels;

public class IconButtonTests
{
    readonly Sprite _active = new() { name = "active" };
    readonly Sprite _inactive = new() { name = "inactive" };
    readonly Sprite _locked = new() { name = "locked" };

    public IconButtonTests() => Application.Reset();

    IconButton Make()
    {
        IconButton button;
        using (SceneObject.BuildScope())
        {
            var canvas = UIFactory.Canvas("Canvas");
            var holder = UIFactory.Create("Icon button", canvas.Transform);
            button = holder.SceneObject.AddComponent<IconButton>();
            button._button = UIFactory.Button(holder, "", name: "Button");
            button._icon_panel = PurchasePanelFixture.MakeIconPanel(holder);
            button._btn_active = _active;
            button._btn_inactive = _inactive;
            button._btn_locked = _locked;
        }
        // Runs one frame after the build scope has closed, so a test receives a button that has
        // already been through a step.
        Application.Step(0.02f);
        return button;
    }

    static Sprite? Look(IconButton button) => ((Image)button._button!.TargetGraphic!).Sprite;

    /// <summary>
    /// The value is 1 plus the levels bought. At 0 levels it is exactly 1, which still counts as
    /// locked; one level makes it 2, which unlocks.
    /// </summary>
    public static TheoryData<int, string> UnlockLevels => new()
    {
        // unlock attribute levels bought (value 1 + levels), look when not highlighted
        { 0, "locked" },
        { 1, "inactive" },
    };

    [Theory]
    [MemberData(nameof(UnlockLevels))]
    public void The_look_when_not_highlighted_is_locked_up_to_an_unlock_value_of_exactly_one(int levels, string look)
    {
        var tower = PurchasePanelFixture.Type("Archer", 50f, null);
        // Loads tier 0 with the given number of levels, before `Setup` reads the tower.
        tower.unlocked!.Load(0, levels);
        var button = Make();
        var heard = 0;

        button.Setup(tower, () => heard++);
        Assert.Equal(look, Look(button)!.name);
        Assert.True(button._button!.SceneObject.ActiveSelf);
        Assert.True(button._icon_panel!._icon!.ActiveSelf);

        button.SetHighlight(true);
        // Highlighting wins even over the locked look, and removing it must bring back the look
        // that fits the unlock value.
        Assert.Same(_active, Look(button));
        button.SetHighlight(false);
        Assert.Equal(look, Look(button)!.name);

        // This runs for the locked case too, so a locked button still reports its press, and
        // exactly once.
        button._button.Press();
        Assert.Equal(1, heard);
    }

    [Fact]
    public void A_hidden_button_keeps_its_look_when_highlighted()
    {
        var button = Make();
        button.Setup(PurchasePanelFixture.Type("Archer", 50f, null), () => { });
        button.SetActive(false);
        Assert.False(button._icon_panel!._icon!.ActiveSelf);
        // The highlight is set after hiding, so it must not change the sprite; a visible button
        // would switch to the active one here.
        button.SetHighlight(true);
        Assert.Same(_inactive, Look(button));
    }
}
