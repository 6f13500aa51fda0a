/*
 * Checks that Application.Post runs queued actions in posting order within a step, and that an
 * action posted by a running action waits for the next frame.
 */
namespace Mazeguard.Engine.Tests.Core;

public class MainQueueTests
{
    public MainQueueTests() => Application.Reset();

    [Fact]
    public void An_action_posted_while_the_queue_drains_runs_in_the_next_frame()
    {
        var ran = new List<string>();
        int frames = 0;
        void Again()
        {
            ran.Add($"again@{Time.FrameCount}");
            // Three runs in all: the third makes frames 3 and posts nothing, so the fourth frame
            // adds no entry.
            if (++frames < 3) Application.Post(Again);
        }
        Application.Post(() => ran.Add($"first@{Time.FrameCount}"));
        Application.Post(Again);
        Application.Post(() => ran.Add($"third@{Time.FrameCount}"));

        Application.Step(0.1f);
        Assert.Equal(new[] { "first@1", "again@1", "third@1" }, ran);
        Application.StepFrames(3, 0.1f);
        Assert.Equal(new[] { "first@1", "again@1", "third@1", "again@2", "again@3" }, ran);
    }
}
