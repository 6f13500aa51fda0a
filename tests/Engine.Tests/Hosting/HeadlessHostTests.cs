/*
 * Runs HeadlessHost with a game that records the calls it gets, and checks their order from
 * loading content to quitting. The game and the component in its scene write to one shared list,
 * so the order between component callbacks and game hooks can be compared. A pacer that never
 * sleeps lets the frames run without delay.
 */
using Mazeguard.Engine;

namespace Mazeguard.Engine.Tests.Hosting;

public class HeadlessHostTests
{
    public HeadlessHostTests() => Application.Reset();

    sealed class RecordingGame : IGame
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// The default is a frame that is never reached, so the game then leaves the end of the run
        /// to the host's frame limit.
        /// </summary>
        public int QuitOnFrame = int.MaxValue;
        public void LoadContent(string contentDirectory) => Calls.Add("load " + contentDirectory);
        public void RegisterScenes()
        {
            Calls.Add("scenes");
            // The builder reads QuitOnFrame when the scene is loaded, so a value given in the
            // object initializer is already in place.
            SceneManager.Register("First", _ =>
            {
                var quitter = new SceneObject("Quitter").AddComponent<QuitRecorder>();
                quitter.Calls = Calls;
                quitter.QuitOnFrame = QuitOnFrame;
            });
        }
        public void StartFirstScene()
        {
            Calls.Add("start");
            SceneManager.LoadScene("First");
        }
        public void AfterFrame() => Calls.Add("frame " + Time.FrameCount);
        public void OnQuit() => Calls.Add("game quit");
    }

    sealed class QuitRecorder : Component
    {
        /// <summary>
        /// Replaced by the game's own list once the component has been added.
        /// </summary>
        public List<string> Calls = new();
        public int QuitOnFrame = int.MaxValue;
        protected internal override void Update()
        {
            if (Time.FrameCount >= QuitOnFrame) Application.Quit();
        }
        protected internal override void OnApplicationQuit() => Calls.Add("component quit");
    }

    /// <summary>Pacing on a clock that never moves: every frame is due at once.</summary>
    static FramePacer NoWait => new(HeadlessHost.FramesPerSecond, () => 0, _ => { });

    [Fact]
    public void Boots_runs_the_frames_it_is_given_then_runs_the_quit_callbacks_before_the_games_quit_hook()
    {
        var game = new RecordingGame();
        // The directory name is only recorded, so no such folder has to exist.
        HeadlessHost.Run(game, "content-dir", frames: 3, NoWait);
        Assert.Equal(new[] { "load content-dir", "scenes", "start", "frame 1", "frame 2", "frame 3", "component quit", "game quit" }, game.Calls);
        Assert.True(Application.IsQuitting);
    }

    [Fact]
    public void A_quit_asked_for_by_the_game_ends_the_loop_after_that_frame()
    {
        var game = new RecordingGame { QuitOnFrame = 4 };
        HeadlessHost.Run(game, "content-dir", frames: 100, NoWait);
        // Third from the end, just before the two quit entries: AfterFrame still runs for the
        // frame whose Update asked to quit, and no fifth frame follows.
        Assert.Equal("frame 4", game.Calls[^3]);
        Assert.Equal(new[] { "component quit", "game quit" }, game.Calls.TakeLast(2));
    }
}
