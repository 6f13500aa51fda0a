/*
 * Builds the end-of-world screen as two siblings on the canvas, a dark backdrop and a menu frame,
 * each with its own fading controller so they can be shown separately. The menu is split into two
 * halves, one for the end panel and one for the results, and the components on them receive their
 * labels, buttons and row templates through fields. Rows are not built here but named as
 * templates, which is why registration comes before everything else in Build. The caller gets the
 * finished components back in a Parts object and attaches the button actions itself.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;
using Mazeguard.Utilities.UI;
using Mazeguard.World;

namespace Mazeguard.Scenes;

/// <summary>
/// The end of a world on screen: a dimming backdrop (the world-over panel) and the level end menu
/// holding the end panel (name, tier, time, wave progress, statistics, buttons) on the left and the
/// results (conditions with marks, score lines, totals, copy) on the right.
/// </summary>
public static class WorldEndView
{
    public const string MenuName = "Level End Menu";
    const string KeyValueTemplate = "World Result Line";
    const string StatTemplate = "World Stat Line";
    const string DividerTemplate = "World Result Divider";
    /// <summary>
    /// Height of one result or statistics row. The list areas are sized as multiples of it, so a
    /// change here resizes the rows and their areas together.
    /// </summary>
    const float Line = 28;

    /// <summary>
    /// Carries what the caller needs to wire the screen up. The fields are required, so adding one
    /// makes the compiler reject Build until it is filled in there too.
    /// </summary>
    public sealed class Parts
    {
        public required CanvasGroupController Backdrop;
        public required WorldOverPanel Over;
        public required LevelEndMenu Menu;
        public required WorldEndPanel End;
        public required WorldConditionsPanel Results;
        public required Button Prestige;
        public required Button Restart;
        public required Button Worlds;
        public required Button Close;
    }

    public static Parts Build(Transform canvas)
    {
        // Must run before the Template.Named calls below, which refer to the row templates by
        // name.
        RegisterTemplates();
        var theme = UITheme.Current;
        // Created before the menu so that it is drawn underneath it, dimming the game but not the
        // menu.
        var backdropImage = UIFactory.Panel(canvas, "World Over", new Color(0, 0, 0, 0.55f));
        backdropImage.RectTransform.Stretch();
        var backdrop = ShellViews.AddFading(backdropImage.SceneObject);
        var over = backdropImage.SceneObject.AddComponent<WorldOverPanel>();
        over._canvas_group_controller = backdrop;

        var menuFading = ShellViews.FadingPanel(canvas, MenuName, new Vector2(0.5f), Vector2.Zero, new Vector2(980, 600), out var frame);
        var menu = frame.SceneObject.AddComponent<LevelEndMenu>();
        menu._canvas_group_controller = menuFading;

        // Left: the end panel.
        var left = Half(frame.RectTransform, "World End Panel", 0, out var endFading);
        var end = left.SceneObject.AddComponent<WorldEndPanel>();
        end._canvas_group_controller = endFading;
        PrestigeViews.Title(left, "World Over");
        end._world_text = PrestigeViews.Line(left, "World Name", 26);
        end._tier_text = PrestigeViews.Line(left, "Tier Reached", 22);
        end._time_text = PrestigeViews.Line(left, "Time", 22);
        // Text and colour are fixed here, unlike the lines above. The end panel therefore gets the
        // scene object to show or hide, not the label to write into.
        var record = PrestigeViews.Line(left, "New Record", 18);
        record.Value = "New record!";
        record.Color = PrestigeViews.Highlight;
        end._time_new_record_text = record.SceneObject;
        end._wave_progress_bar = BuildProgressBar(left);

        var stats = ShellViews.Column(left, "Statistics", 2, new RectOffset());
        // Room for six rows: 6 * 28 = 168, plus 10 for the five gaps of 2 between them.
        ShellViews.Sized(stats, preferredHeight: Line * 6 + 10);
        var statsPanel = stats.SceneObject.AddComponent<WorldStatsPanel>();
        statsPanel._stat_line_template = Template.Named(StatTemplate);
        statsPanel._stat_line_holder = stats;
        end._world_stats_panel = statsPanel;

        var buttons = PrestigeViews.ButtonRow(left);
        var prestige = PrestigeViews.Button(buttons, "Prestige", "Prestige Button", 130);
        var restart = PrestigeViews.Button(buttons, "Restart", "Restart Button", 130);
        var worlds = PrestigeViews.Button(buttons, "Worlds", "Worlds Button", 110);
        var close = PrestigeViews.Button(buttons, "Close", "Close Button", 100);
        // The end panel receives the Prestige and Restart buttons as scene objects, which is
        // enough to show or hide them, while the menu takes Close as a Button. Worlds goes to
        // neither and leaves this method only through Parts.
        end._prestige_button = prestige.SceneObject;
        end._restart_button = restart.SceneObject;
        menu._close_button = close;

        // Right: the results.
        var right = Half(frame.RectTransform, "World Results", 1, out var resultsFading);
        var results = right.SceneObject.AddComponent<WorldConditionsPanel>();
        results._canvas_group_controller = resultsFading;
        PrestigeViews.Title(right, "Results");
        var conditions = ShellViews.Column(right, "Conditions", 2, new RectOffset());
        ShellViews.Sized(conditions, preferredHeight: Line * 3);
        // Shown only for a world with scores; a world without them still shows its completion line below.
        var scoreHeading = PrestigeViews.Line(right, "Scores Heading", 22);
        scoreHeading.Value = "Score";
        scoreHeading.Color = UITheme.Current.MutedTextColor;
        var scoreSection = ShellViews.Column(right, "Scores", 2, new RectOffset());
        // Prefers eight rows, 8 * 28 = 224 units, and the flexible height lets it take whatever
        // space the column has left, while the conditions above keep to their preferred 84.
        ShellViews.Sized(scoreSection, preferredHeight: Line * 8).FlexibleHeight = 1;
        results._conditions_transform = conditions;
        results._score_transform = scoreSection;
        // Conditions and scores use the same row template, so an edit to BuildKeyValue changes
        // both lists.
        results._condition_key_value_template = Template.Named(KeyValueTemplate);
        results._score_key_value_template = Template.Named(KeyValueTemplate);
        results._divider_template = Template.Named(DividerTemplate);
        results._success_check = UITheme.Sprite(theme.CheckSprite);
        results._fail_check = UITheme.Sprite("icon_cross");
        results._neutral_check = UITheme.Sprite(theme.KnobSprite);
        var copyRow = PrestigeViews.ButtonRow(right, "Copy");
        results._button_clipboard = PrestigeViews.Button(copyRow, "Copy Results", "Copy Button", 180);
        // Despite the field's name, this is the fading controller of the results half and not the
        // WorldConditionsPanel component. It lets the end panel show or hide the whole right side.
        end._world_conditions_panel = resultsFading;
        // Just the heading is passed, not the scores column, so hiding this section leaves the
        // lines under it in place.
        end._condition_score_section = scoreHeading.SceneObject;
        end._copy_score_section = copyRow.SceneObject;

        return new Parts { Backdrop = backdrop, Over = over, Menu = menu, End = end, Results = results, Prestige = prestige, Restart = restart, Worlds = worlds, Close = close };
    }

    /// <summary>One half of the end menu (side 0 left, 1 right): a column that shows and hides at once.</summary>
    static RectTransform Half(RectTransform frame, string name, float side, out CanvasGroupController fading)
    {
        var half = UIFactory.Create(name, frame);
        // Side moves both anchors and the pivot. Side 0 spans 0 to 0.5 of the frame's width and
        // side 1 spans 0.5 to 1; with a zero size offset each half of the 980-unit frame is 490
        // wide. Values other than 0 and 1 would make the halves overlap or leave the frame.
        half.Set(new Vector2(side * 0.5f, 0), new Vector2(0.5f + side * 0.5f, 1), new Vector2(side, 0.5f), Vector2.Zero, Vector2.Zero);
        PrestigeViews.AddColumn(half);
        fading = ShellViews.AddFading(half.SceneObject);
        fading._fade_duration = 0;
        return half;
    }

    /// <summary>
    /// Uses a slider purely as a display: it is made non-interactive and its handle, if it has one,
    /// is switched off. In the 44-unit holder the label takes the top 18 and the bar covers 4 to 18
    /// from the bottom, leaving 8 between them. The ProgressBar component sits on the holder and
    /// drives both.
    /// </summary>
    static ProgressBar BuildProgressBar(RectTransform parent)
    {
        var holder = UIFactory.Create("Wave Progress", parent);
        ShellViews.Sized(holder, preferredHeight: 44);
        var label = UIFactory.Label(holder, "", 16, UITheme.Current.MutedTextColor, TextAnchor.MiddleCenter, "Label");
        label.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 18));
        var slider = UIFactory.Slider(holder, name: "Bar");
        slider.Interactable = false;
        slider.HandleRect?.SceneObject.SetActive(false);
        slider.RectTransform.Set(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(-24, 14));
        var bar = holder.SceneObject.AddComponent<ProgressBar>();
        bar._slider = slider;
        bar._label_text = label;
        return bar;
    }

    /// <summary>
    /// Template names are shared beyond a single Build call, so each is checked first and a second
    /// Build reuses the earlier registration. The builders are passed as delegates, and they read
    /// the theme at the moment they run.
    /// </summary>
    static void RegisterTemplates()
    {
        if (!Template.Exists(KeyValueTemplate)) Template.Register(KeyValueTemplate, BuildKeyValue);
        if (!Template.Exists(StatTemplate)) Template.Register(StatTemplate, BuildStat);
        if (!Template.Exists(DividerTemplate)) Template.Register(DividerTemplate, () =>
        {
            var rt = UIFactory.Create(DividerTemplate);
            ShellViews.Sized(rt, preferredHeight: 2);
            rt.SceneObject.AddComponent<Image>().Color = UITheme.Current.MutedTextColor;
            return rt.SceneObject;
        });
    }

    /// <summary>
    /// Makes one key and value row. The value text and the checkbox share the right end, both 4
    /// units from the edge, so a row that showed both would draw the mark over the text.
    /// </summary>
    static SceneObject BuildKeyValue()
    {
        var rt = UIFactory.Create(KeyValueTemplate);
        ShellViews.Sized(rt, preferredHeight: Line);
        var line = rt.SceneObject.AddComponent<WorldConditionKeyValuePanel>();
        line._key_text = UIFactory.Label(rt, "", 18, name: "Key");
        line._key_text.RectTransform.Stretch(4, 0, 90, 0);
        line._value_text = UIFactory.Label(rt, "", 18, alignment: TextAnchor.MiddleRight, name: "Value");
        line._value_text.RectTransform.Set(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(100, 0));
        var box = UIFactory.Image(rt, "Checkbox", null);
        box.RectTransform.Set(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(22, 22));
        // The same object is stored twice: as a scene object to show or hide, and as an image
        // whose sprite can be set to one of the marks held by the results panel.
        line._checkbox = box.SceneObject;
        line._check_image = box;
        return rt.SceneObject;
    }

    /// <summary>
    /// Lays out three fixed columns measured from the right edge: money covers 4 to 104, the value
    /// 110 to 190, and the title ends at 200. Widening one means moving those to its left.
    /// </summary>
    static SceneObject BuildStat()
    {
        var rt = UIFactory.Create(StatTemplate);
        ShellViews.Sized(rt, preferredHeight: Line);
        var line = rt.SceneObject.AddComponent<WorldStatLine>();
        line._title = UIFactory.Label(rt, "", 18, UITheme.Current.MutedTextColor, name: "Title");
        line._title.RectTransform.Stretch(4, 0, 200, 0);
        line._value = UIFactory.Label(rt, "", 18, alignment: TextAnchor.MiddleRight, name: "Value");
        line._value.RectTransform.Set(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-110, 0), new Vector2(80, 0));
        var money = UIFactory.Create("Money", rt);
        money.Set(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(100, 0));
        var coin = UIFactory.Image(money, "Coin", UITheme.Sprite("icon_gold"));
        coin.RectTransform.Set(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(18, 18));
        line._money = UIFactory.Label(money, "", 18, alignment: TextAnchor.MiddleRight, name: "Amount");
        // The coin covers 4 to 22 within the money section, so the amount starts at 24 to stay
        // clear of it.
        line._money.RectTransform.Stretch(24, 0, 0, 0);
        // Positions do not depend on a layout group, so hiding the money section leaves the value
        // where it is and the rows stay aligned. The zero duration makes the switch immediate.
        line._money_section = ShellViews.AddFading(money.SceneObject);
        line._money_section._fade_duration = 0;
        return rt.SceneObject;
    }
}
