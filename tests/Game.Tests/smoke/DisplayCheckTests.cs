/*
 * Tests the decision whether opening a window is worth trying. Each row gives the kind of system,
 * the two display variables and the outcome of asking the X display, and the test passes them in
 * as arguments and delegates.
 */
using Mazeguard.App;

namespace Mazeguard.Game.Tests.Smoke;

public class DisplayCheckTests
{
    public static TheoryData<string, bool, string?, string?, bool?, bool> Environments => new()
    {
        // case, Linux or FreeBSD, DISPLAY, WAYLAND_DISPLAY, the X display opens, a window may be tried
        { "X display", true, ":0", null, true, true },
        { "Wayland display", true, null, "wayland-0", false, true },
        { "both, X unreachable", true, ":1", "wayland-1", false, true },
        { "neither", true, null, null, true, false },
        { "both set but empty", true, "", " ", true, false },
        { "X display set but nothing answers", true, ":99", null, false, false },
        { "X display set, no X library to ask", true, ":99", null, null, true },
        { "another system names no display in them", false, null, null, false, true },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void A_window_is_tried_only_where_a_display_may_be(string @case, bool namesDisplay, string? display, string? wayland, bool? xOpens, bool tried)
    {
        var variables = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        // The probe ignores the name it is given and returns the row's answer. Null means that
        // nobody could be asked, which still allows a try, while true does not help when neither
        // variable names a display.
        var problem = DisplayCheck.Problem(namesDisplay, name => variables.GetValueOrDefault(name), _ => xOpens);

        Assert.True((problem == null) == tried, $"{@case}: {problem ?? "no problem"}");
        // A refusal must also point the player to the option that needs no window.
        if (problem != null) Assert.Contains("--headless", problem);
    }
}
