/*
 * Checks that panels sharing one channel close each other when one of them is shown. Member builds
 * a panel with an ExclusiveCanvasGroup on the shared _family channel; showing a panel announces it
 * there, and the other members hide unless they list it as linked. Members join the family only
 * after start-up, so a test runs a frame before it shows anything.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Shell;

public class ExclusiveCanvasGroupTests
{
    readonly GameEventData _family = new() { name = "_close_other_menus" };

    public ExclusiveCanvasGroupTests() => Application.Reset();

    /// <summary>
    /// The linked panels are those whose showing leaves this member open; the link works in one
    /// direction only.
    /// </summary>
    CanvasGroupController Member(string name, bool startActive, params CanvasGroupController[] linked)
    {
        using (SceneObject.BuildScope())
        {
            var obj = new SceneObject(name);
            obj.AddComponent<CanvasGroup>();
            var panel = obj.AddComponent<CanvasGroupController>();
            panel._start_active = startActive;
            var exclusive = obj.AddComponent<ExclusiveCanvasGroup>();
            exclusive._close_other_exclusive_canvas_groups = _family;
            exclusive._linked_menus_to_keep_open.AddRange(linked);
            // The value is returned through the scope's end, so the creation step has run by the
            // time the caller gets the panel.
            return panel;
        }
    }

    [Fact]
    public void Showing_a_member_hides_the_others_but_not_the_linked_ones()
    {
        var shop = Member("Shop", startActive: true);
        var upgrades = Member("Upgrades", startActive: false);
        // Details stays open while upgrades shows; upgrades does not list details.
        var details = Member("Details", startActive: true, upgrades);
        // Two members that start shown stay shown: joining happens after start-up.
        Application.Step(0.1f);
        Assert.True(shop.is_active && details.is_active);

        upgrades.SetActive(true, true, false);

        Assert.False(shop.is_active);
        Assert.True(details.is_active);
        Assert.True(upgrades.is_active);

        details.SetActive(false, true, false);
        details.SetActive(true, true, false);
        // Upgrades has no link to details, so it closes here although details stayed open for it
        // above.
        Assert.False(upgrades.is_active);
    }

    [Fact]
    public void Payloads_that_are_not_panels_are_ignored()
    {
        var shop = Member("Shop", startActive: true);
        Application.Step(0.1f);
        // Raised straight on the channel, as another sender might do; a member must neither fail
        // on a text or null nor take it as a reason to close.
        _family.Raise("test", "not a panel");
        _family.Raise("test", null);
        Assert.True(shop.is_active);
    }

    [Fact]
    public void A_destroyed_member_no_longer_closes_the_family()
    {
        var shop = Member("Shop", startActive: true);
        var upgrades = Member("Upgrades", startActive: false);
        Application.Step(0.1f);
        // Only the exclusive part goes; the panel itself remains and can still be shown.
        SceneObject.Destroy(upgrades.GetComponent<ExclusiveCanvasGroup>());
        // Gives the removal a frame to take effect before the panel is shown.
        Application.Step(0.1f);
        upgrades.SetActive(true, true, false);
        Assert.True(shop.is_active);
    }
}
