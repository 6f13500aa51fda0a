/*
 * Checks that a finished meditation session pays one unit per minute, rounded up, and that the
 * label cuts off the fraction.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Game.Tests.Progression.Currencies;

public class CurrencyManagerTests
{
    [Fact]
    public void A_finished_session_adds_its_minutes_rounded_up_and_the_label_shows_whole_units()
    {
        Application.Reset();
        var gold = new Currency { name = "Calm" };
        gold.Load(10.9, 10.9);
        var manager = new SceneObject("Meditation").AddComponent<CurrencyManager>();
        manager._currency = gold;
        manager._time_span = new SavedTimeSpan { time_span = TimeSpan.FromSeconds(150) };
        manager._text = UIFactory.Create("Label").SceneObject.AddComponent<Text>();

        manager.OnSuccessfulMeditation(true);
        manager.UpdateText();
        Assert.Equal("10", manager._text.Value);

        // The call with true added nothing. This one does: 150 s is 2.5 minutes, rounded up to 3,
        // and 10.9 + 3 = 13.9 shows as 13.
        manager.OnSuccessfulMeditation(false);
        manager.UpdateText();
        Assert.Equal("13", manager._text.Value);
    }
}
