using Mazeguard.App;

namespace Mazeguard.Game.Tests.Smoke;

public class DisplayCheckTests
{
    public static TheoryData<string, bool, string?, string?, bool> Environments => new()
    {
        // case, Linux or FreeBSD, DISPLAY, WAYLAND_DISPLAY, a window may be tried
        { "X display", true, ":0", null, true },
        { "Wayland display", true, null, "wayland-0", true },
        { "both", true, ":1", "wayland-1", true },
        { "neither", true, null, null, false },
        { "both set but empty", true, "", " ", false },
        { "another system names no display in them", false, null, null, true },
    };

    [Theory]
    [MemberData(nameof(Environments))]
    public void A_window_is_tried_only_where_a_display_may_be(string @case, bool namesDisplay, string? display, string? wayland, bool tried)
    {
        var variables = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        var problem = DisplayCheck.Problem(namesDisplay, name => variables.GetValueOrDefault(name));

        Assert.True((problem == null) == tried, $"{@case}: {problem ?? "no problem"}");
        if (problem != null) Assert.Contains("--headless", problem);
    }
}
