/*
 * Builds a tutorial manager with its user interface in code and lets a test drive it frame by
 * frame. The constructor resets the application and prepares the account data; Start then wires
 * the scene, signals that the data is loaded and runs the first frame. Tests describe their
 * tutorials with the static Step and Set helpers, advance time with the other Step, and read the
 * outcome through Shown, Text, Done and Raised. The manager, window and button fields stay null
 * until Start has run, so Shown and Text need it first.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.User.Data;
using Mazeguard.Utilities.Tutorial;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// A tutorial manager with its window, button and dimmed background, over an account-wide and a
/// world data set made in code (the account in the first world), stepped with a fixed frame time.
/// </summary>
public sealed class TutorialFixture
{
    public const float Frame = 1f / 60f;

    public readonly UserDataPersistentContainer Persistent = new() { name = "persistent", data = new UserDataPersistent() };
    /// <summary>
    /// The key stays "world_1" whatever world the constructor is given, so passing another name
    /// puts the account in a world other than this data set's.
    /// </summary>
    public readonly UserDataWorldContainer World = new() { name = "world", data = new UserDataWorld { key = "world_1" } };
    public readonly GameEvent Updated = new() { name = "_tutorial_states_updated" };
    public readonly GameEvent RestrictInput = new() { name = "_toggle_restricted_input" };
    /// <summary>
    /// Gains one "updated" entry each time the Updated event reaches the listener; RestrictInput
    /// has no listener here.
    /// </summary>
    public readonly List<string> Raised = new();
    public TutorialManager Manager = null!;
    public Text WindowText = null!;
    public CanvasGroup WindowGroup = null!;
    public Button CloseButton = null!;
    public SceneObject Background = null!;

    public TutorialFixture(string world = "world_1")
    {
        // The reset comes first so that the listener's object is created in the fresh application
        // state.
        Application.Reset();
        Persistent.data.strings.Value["curr_world"] = world;
        GameEventListener.CreateComponent(new SceneObject("updated"), Updated, _ => Raised.Add("updated"));
    }

    public bool Shown => Manager.is_active;

    public string Text => WindowText.Value;

    /// <summary>Builds the manager for the sets, then marks the data sets loaded (as start-up does) and runs a frame.</summary>
    public TutorialManager Start(params States[] sets)
    {
        var canvas = UIFactory.Canvas("Tutorial Canvas");
        // All references between manager, window and controls are assigned before this scope
        // closes, so a newly needed one belongs inside it too.
        using (SceneObject.BuildScope())
        {
            var panel = UIFactory.Create("Tutorial", canvas.Transform);
            panel.SceneObject.AddComponent<CanvasGroup>();
            Manager = panel.SceneObject.AddComponent<TutorialManager>();
            Manager._tutorial_state_sets = sets.ToList();
            Manager._data_persistent = Persistent;
            Manager._data_world = World;
            Manager._tutorial_states_updated = Updated;
            Manager._toggle_restricted_input = RestrictInput;
            var windowRect = UIFactory.Create("Window", panel);
            WindowGroup = windowRect.SceneObject.AddComponent<CanvasGroup>();
            var window = windowRect.SceneObject.AddComponent<TutorialWindow>();
            window._rect_transform = windowRect;
            window._canvas_group = WindowGroup;
            WindowText = UIFactory.Label(windowRect, "");
            window._text = WindowText;
            window._arrow = new SceneObject("Arrow", windowRect);
            Manager.tutorialWindow = window;
            CloseButton = UIFactory.Button(windowRect, "Got it");
            Manager._close_button = CloseButton;
            Background = new SceneObject("Dim", panel);
            Manager._background_panel = Background;
        }
        // Comes after the wiring, so whatever reacts to the loaded data finds the manager
        // complete; the frame that follows lets it act before the test looks.
        Persistent.data.OnLoaded();
        Step();
        return Manager;
    }

    /// <summary>
    /// Without an argument this advances one frame; 0.5 seconds is about 30 frames of 1/60.
    /// </summary>
    public void Step(float seconds = Frame) => Application.StepSeconds(seconds, Frame);

    /// <summary>
    /// The paths are the states nested under this one: Set(Step("a", Step("b"))) has the single
    /// root "a", with "b" as its only path. The text derives from the key, so a test can expect
    /// "Text of a" in the window.
    /// </summary>
    public static State Step(string key, params State[] paths) => new() { name = key, key = key, text = "Text of " + key, paths = paths.ToList() };

    public static States Set(params State[] roots) => new() { name = "set", list = roots.ToList() };

    /// <summary>
    /// Reads the account-wide data rather than the world's; a key with no entry counts as not done.
    /// </summary>
    public bool Done(string key) => Persistent.data.tutorial_states.Get(key, false);
}
