/*
 * Fills the leaderboard screen from two chained queries. SetActive(true) returns the old rows and
 * asks for the top entries; OnLeaderboardGet adds the headers and those rows, then asks for the
 * entries around the player, which go through the same AddResults. _leaderboard_entries and
 * _leaderboard_list carry over between the two answers, so the second can skip players already
 * shown and detect a gap. Rows come from the pooler made in Start, and until that exists AddRow
 * adds nothing.
 */
using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;

namespace Mazeguard.Utilities;

/// <summary>
/// The leaderboard screen: the ten best players of the current world's score, then the players
/// around the current player, with a gap row where the positions do not join.
/// </summary>
public class LeaderboardUI : Component
{
    public RectTransform? _content;
    public Template? _leaderboard_score_template;
    public LeaderboardManager? _leaderboard_manager;
    public CanvasGroupController? _canvas_group_controller;
    public Text? _no_leaderboards_text;
    public SharedStringAdvanced? _backend_id;
    public GameEventString? _leaderboard_interaction;

    public ObjectPoolerUI? _object_pooler_ui;
    public List<SceneObject> _scores = new();
    /// <summary>
    /// Keyed by PlayerId; tells AddResults who already has a row.
    /// </summary>
    public Dictionary<string, LeaderboardEntryValue> _leaderboard_entries = new();
    /// <summary>
    /// Entries in the order shown; the last one is compared with the next to find a gap.
    /// </summary>
    public List<LeaderboardEntryValue> _leaderboard_list = new();

    protected override void Start()
    {
        _object_pooler_ui = SceneObject.AddComponent<ObjectPoolerUI>();
        if (_leaderboard_score_template != null) _object_pooler_ui.Setup(_leaderboard_score_template, _content);
        // The empty text stays up until a query returns at least one entry.
        ShowEmptyText(true);
    }

    public void SetActive(bool active)
    {
        // Rows are returned before the new query because UpdateLeaderboard clears only the entry
        // records, not the rows on screen. Hiding leaves both in place until the next showing.
        if (active)
        {
            ReturnScores();
            UpdateLeaderboard();
            _leaderboard_interaction?.Raise(Name, "highscores_show");
        }
        _canvas_group_controller?.SetActive(active, false, false);
    }

    public void UpdateScore() => _leaderboard_manager?.UpdateScoreOnLeaderboard();

    public void ReturnScores()
    {
        Log.Info(Name + " ReturnScores");
        _object_pooler_ui?.ReturnAll();
        _scores = new List<SceneObject>();
    }

    /// <summary>
    /// Without the clearing, AddResults would take players from the previous showing as already
    /// listed and skip them.
    /// </summary>
    public void UpdateLeaderboard()
    {
        Log.Info(Name + " UpdateLeaderboard");
        _leaderboard_entries.Clear();
        _leaderboard_list.Clear();
        if (_leaderboard_manager is null) return;
        _leaderboard_manager.GetLeaderboard(_leaderboard_manager.leaderboard_score_name, OnLeaderboardGet);
    }

    public void OnLeaderboardGet(IReadOnlyList<LeaderboardEntryValue> entries)
    {
        Log.Info(string.Format("{0} OnLeaderboardGet {1}", Name, entries.Count));
        if (entries.Count == 0)
        {
            ShowEmptyText(true);
            return;
        }
        ShowEmptyText(false);
        AddColumnHeaders();
        AddResults(entries);
        // Asked for only after the top rows are in, since both the duplicate check and the gap
        // check depend on them. An empty first answer returns earlier, so this query is not made.
        _leaderboard_manager!.GetLeaderboardAroundPlayer(_leaderboard_manager.leaderboard_score_name, 10, OnLeaderboardGetAroundPlayer);
    }

    public void OnLeaderboardGetAroundPlayer(IReadOnlyList<LeaderboardEntryValue> entries)
    {
        Log.Info(string.Format("{0} OnLeaderboardGetAroundPlayer {1}", Name, entries.Count));
        if (entries.Count > 0) AddResults(entries);
    }

    public void AddColumnHeaders() =>
        AddRow("<b>Rank</b>", "<b>Name</b>", "<b>Score</b>", "<b>Wave</b>", "<b>Time</b>", "<b>Maze Length</b>", false);

    public void AddResults(IReadOnlyList<LeaderboardEntryValue> entries)
    {
        foreach (var entry in entries)
        {
            Log.Info(string.Format("{0} {1} {2} {3} {4}", entry, entry.Position, entry.PlayerId, entry.Value, entry.Statistics.Count));
            // A player among the top entries can come back in the second answer; the first row is
            // kept.
            if (_leaderboard_entries.ContainsKey(entry.PlayerId)) continue;
            _leaderboard_entries[entry.PlayerId] = entry;
            // Positions count from zero. After position 9, position 10 follows directly (9 < 9 is
            // false), while position 14 gets a gap row first (9 < 13).
            if (_leaderboard_list.Count > 0 && _leaderboard_list[^1].Position < entry.Position - 1) AddSpacer();
            _leaderboard_list.Add(entry);
            // The rank shown is the position plus one, and a player without a display name appears
            // as the first eight characters of the id at most. An entry with no statistics at all
            // shows zeros, whereas one that lacks only the wave statistic gets −1 from Stat and
            // shows 0.0.
            AddRow(
                (entry.Position + 1).ToString("N0", CultureInfo.CurrentCulture),
                DisplayNameText.Escape(entry.DisplayName.Length > 0 ? entry.DisplayName : entry.PlayerId[..Math.Min(8, entry.PlayerId.Length)]),
                LeaderboardManager.FormatScore(entry.Value),
                entry.Statistics.Count == 0 ? "0" : FormatWave(Stat(entry, _leaderboard_manager?.leaderboard_wave_name)),
                FormatTime(entry.Statistics.Count == 0 ? 0 : Stat(entry, _leaderboard_manager?.leaderboard_time_name)),
                (entry.Statistics.Count == 0 ? 0 : Stat(entry, _leaderboard_manager?.leaderboard_maze_length_name)).ToString(CultureInfo.InvariantCulture),
                entry.PlayerId == _backend_id?.Value);
        }
    }

    public void AddSpacer() => AddRow("...", "...", "...", "...", "...", "...", false);

    /// <summary>
    /// Returns −1 for a missing statistic, which keeps it distinct from a stored 0.
    /// </summary>
    public static int GetLeaderboardStat(IReadOnlyList<PlayerStatisticValue> statistics, string? name) =>
        statistics.FirstOrDefault(s => s.Name == name)?.Value ?? -1;

    /// <summary>Tier and wave from one: 23 is 3.4, 0 is 1.1 and a missing −1 is 0.0 (the remainder keeps the sign).</summary>
    public static string FormatWave(int value) =>
        string.Format(CultureInfo.InvariantCulture, "{0}.{1}", (int)Math.Floor(value / 10.0) + 1, value % 10 + 1);

    /// <summary>Whole seconds as hh:mm:ss, with a day count in front from one day up.</summary>
    public static string FormatTime(int seconds) => TimeSpan.FromSeconds(seconds).ToString("c", CultureInfo.InvariantCulture);

    static int Stat(LeaderboardEntryValue entry, string? name) => GetLeaderboardStat(entry.Statistics, name);

    /// <summary>
    /// The row is filled before it is activated, so it does not appear with text left from an
    /// earlier use. Without a pooler, or when it gives no row, the entry is skipped on screen
    /// though AddResults has already recorded it.
    /// </summary>
    void AddRow(string rank, string name, string score, string wave, string time, string maze, bool highlighted)
    {
        var row = _object_pooler_ui?.Get();
        if (row is null) return;
        row.GetComponent<LeaderboardScorePanel>()?.Setup(rank, name, score, wave, time, maze, highlighted);
        _scores.Add(row);
        row.SetActive(true);
    }

    void ShowEmptyText(bool shown)
    {
        if (_no_leaderboards_text != null) _no_leaderboards_text.SceneObject.SetActive(shown);
    }
}
