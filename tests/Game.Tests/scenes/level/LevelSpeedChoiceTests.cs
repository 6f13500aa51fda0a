using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.Level;

/// <summary>The speed choice beside the pause button, in the booted level.</summary>
public class LevelSpeedChoiceTests
{
    [Fact]
    public void The_handle_slides_the_choice_out_and_the_chosen_speed_drives_the_speed_up_button_with_its_icon()
    {
        using var level = new LevelFixture();
        var choice = SceneObject.FindObjectOfType<SpeedUpSelectionPanel>()!;
        var speedUp = SceneObject.FindObjectOfType<SpeedUpButton>()!;
        var slide = choice._slide_out_panel!;
        level.Step(30);
        Assert.True(slide.hidden, "the choice starts tucked away");
        Assert.Equal(choice._default_speed_up_button, choice._selected_button);
        Assert.Same(choice._default_speed_up_button_icon!.Sprite, speedUp._image!.Sprite);
        // The speed boost is offered, locked until it runs; it adds 2 to the default speed.
        Assert.True(choice._boosted_speed_up_button!.SceneObject.ActiveSelf);
        Assert.True(choice._boosted_speed_up_lock_overlay!.ActiveSelf);
        Assert.Equal("x4", choice._boosted_speed_up_button.Transform.Find("Speed")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal("x2", choice._default_speed_up_button!.Transform.Find("Speed")!.SceneObject.GetComponent<Text>()!.Value);

        slide._button!.Press();
        level.Step(60);
        Assert.False(slide.hidden);

        speedUp._button!.Press();
        Assert.Equal(2f, AssetDatabase.Get<SharedFloat>("_time_scale").value);
        Assert.Empty(level.Log.Errors);
    }
}
