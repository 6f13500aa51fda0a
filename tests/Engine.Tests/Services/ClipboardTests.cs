/*
 * Checks that the headless clipboard returns the last text set, reads back null as an empty
 * string, and is emptied by an engine reset.
 */
namespace Mazeguard.Engine.Tests.Services;

public class ClipboardTests
{
    [Fact]
    public void The_headless_clipboard_keeps_the_last_text_until_reset()
    {
        Application.Reset();
        Clipboard.Service.SetText("seed 42");
        Assert.Equal("seed 42", Clipboard.Service.GetText());
        Clipboard.Service.SetText(null!);
        Assert.Equal("", Clipboard.Service.GetText());
        Clipboard.Service.SetText("x");
        Application.Reset();
        Assert.Equal("", Clipboard.Service.GetText());
    }
}
