/*
 * Fills the results view just before its canvas group is shown, and keeps a text copy in step with
 * the rows. Start runs Load, which builds the row pools and hooks SetActive to the canvas group;
 * an activation then leads to Show. Show returns the old rows, draws the conditions, has
 * WorldResults compute the score, draws that and raises the rounded total. Rows and _clipboard are
 * written side by side, so a change to one usually needs the same change to the other.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.User.Data;
using Mazeguard.Utilities;

namespace Mazeguard.World;

/// <summary>
/// The results of a finished world: each end condition with its mark, then the score lines, total
/// and best total (or a completion line); a plain-text copy for the clipboard; the total rounded to
/// 500 for analytics. Rebuilt on every showing.
/// </summary>
public class WorldConditionsPanel : Component
{
    public UserDataPersistentContainer? _data_persistent;
    public WorldContainer? _world_container;
    public Button? _button_clipboard;
    public URLButton? _community_button;
    public CanvasGroupController? _canvas_group_controller;
    public Template? _condition_key_value_template;
    public Template? _score_key_value_template;
    public Template? _divider_template;
    public RectTransform? _conditions_transform;
    public RectTransform? _score_transform;
    public GameEventString? _world_score;
    public WorldScore? _world_score_none;
    public Sprite? _success_check;
    public Sprite? _fail_check;
    public Sprite? _neutral_check;
    public ObjectPoolerUI? _condition_key_value_pooler;
    public ObjectPoolerUI? _score_key_value_pooler;
    public ObjectPoolerUI? _divider_pooler;
    public string _clipboard = "";
    /// <summary>
    /// Set by the first Load, so that later calls from Show neither add more poolers nor attach the
    /// click and canvas handlers twice.
    /// </summary>
    public bool _is_loaded;

    /// <summary>The results of the last showing.</summary>
    public WorldResults? Results { get; private set; }

    protected override void Start() => Load();

    protected override void OnDestroy() => _canvas_group_controller?.OnBeforeSetActive.Remove(SetActive);

    public void Load()
    {
        if (_is_loaded) return;
        _is_loaded = true;
        _condition_key_value_pooler = Pool(_condition_key_value_template, _conditions_transform);
        _score_key_value_pooler = Pool(_score_key_value_template, _score_transform);
        _divider_pooler = Pool(_divider_template, _score_transform);
        if (_button_clipboard != null)
        {
            _button_clipboard.OnClick.RemoveAllListeners();
            _button_clipboard.OnClick.AddListener(CopyToClipboard);
        }
        if (_community_button != null) _community_button.action_on_click += CopyToClipboard;
        _canvas_group_controller?.OnBeforeSetActive.Add(SetActive);
    }

    /// <summary>
    /// Adds one pooler to this object per template. Without the template it returns null, and Line
    /// then skips those rows while their clipboard text is still written.
    /// </summary>
    ObjectPoolerUI? Pool(Template? template, RectTransform? parent)
    {
        if (template == null) return null;
        var pool = SceneObject.AddComponent<ObjectPoolerUI>();
        pool.Setup(template, parent);
        return pool;
    }

    public void SetActive(bool active)
    {
        if (active) Show();
    }

    public void Show()
    {
        Log.Info(Name + " Show");
        Load();
        // Rows of the previous showing go back first; otherwise reopening would append a second
        // set below them.
        _condition_key_value_pooler?.ReturnAll();
        _score_key_value_pooler?.ReturnAll();
        _divider_pooler?.ReturnAll();
        var world = _world_container?.world;
        // Without a world the rows are already cleared, while _clipboard and Results keep what the
        // last showing left.
        if (world == null) return;

        _clipboard = "Results: " + world.display_name + " \nConditions";
        foreach (var condition in world.gameplay_data?.world_conditions?.conditions ?? new List<WorldCondition>())
        {
            string mark = condition.SuccessString();
            // Only the exact Success and Fail strings pick those icons; any other mark gets the
            // neutral one.
            var icon = mark == WorldCondition.Success ? _success_check : mark == WorldCondition.Fail ? _fail_check : _neutral_check;
            Line(_condition_key_value_pooler, _conditions_transform)?.Set(condition.description, icon, false);
            _clipboard += "\n" + condition.description + " - " + mark;
        }
        _clipboard += "\n\nScores\n";

        var results = WorldResults.Compute(world, _world_score_none, _data_persistent?.data);
        Results = results;
        if (results.IsCompletion)
        {
            Line(_score_key_value_pooler, _score_transform)?.Set("Completion", "100%", false);
            _clipboard += "\nCompletion - 100%";
        }
        else
        {
            foreach (var (label, value) in results.Lines)
            {
                Line(_score_key_value_pooler, _score_transform)?.Set(label, value, false);
                _clipboard += "\n" + label + " - " + value;
            }
            // Each row goes to the end when taken, so the divider is fetched here, after the score
            // lines and before the two totals, to sit between them.
            if (_score_transform != null && _divider_pooler?.Get(_score_transform) is { } divider)
            {
                divider.Transform.SetAsLastSibling();
                divider.SetActive(true);
            }
            string total = results.Total.ToString(System.Globalization.CultureInfo.InvariantCulture);
            string high = results.HighScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Line(_score_key_value_pooler, _score_transform)?.Set("Total Score: ", total, false);
            Line(_score_key_value_pooler, _score_transform)?.Set("Current High Score: ", high, false);
            _clipboard += "\nTotal Score - " + total + "\nCurrent High Score - " + high;
        }
        // Raised for a completion too, and once per showing that has a world, so opening the panel
        // twice sends two events.
        _world_score?.Raise(Name, results.RoundedTotal.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Takes a row from the pool, puts it last and activates it. A reused row can still hold its
    /// old place among the siblings, so SetAsLastSibling makes the screen order follow the call
    /// order. Null means the row is skipped.
    /// </summary>
    static WorldConditionKeyValuePanel? Line(ObjectPoolerUI? pool, RectTransform? parent)
    {
        if (pool == null || parent == null) return null;
        var line = pool.Get(parent);
        if (line == null) return null;
        line.Transform.SetAsLastSibling();
        line.SetActive(true);
        return line.GetComponent<WorldConditionKeyValuePanel>();
    }

    public void CopyToClipboard() => _clipboard.CopyToClipboard();
}
