/*
 * Guards the shortcut by which UISystem.UpdateLayout skips frames whose layout inputs are
 * unchanged. Changes feeds the names in ChangeTable to the theory, and for each name Play builds a
 * panel, lets it settle, applies the change and records the rects as text after every frame. The
 * theory compares the recording made with UpdateLayout to one made with forced rebuilds, while the
 * last test counts passes through a group of its own. Font metrics and screen size are static, so
 * Play sets them before it builds anything. To cover another layout input, add an entry to
 * ChangeTable, and a member to Panel if the entry needs one.
 */
using System.Numerics;
using Mazeguard.Engine.UI;
using Mazeguard.Engine.Tests.Support;

namespace Mazeguard.Engine.Tests.UI;

/// <summary>
/// The layout pass runs only after something it reads changed. Each case plays the same frames
/// twice on a fresh panel: once through <see cref="UISystem.UpdateLayout"/>, once with a full pass
/// every frame; every rect must land in the same place frame by frame.
/// </summary>
public class LayoutPassSkipTests : UITest
{
    /// <summary>The panel's parts a change is made to.</summary>
    sealed class Panel
    {
        /// <summary>
        /// The members are required, so the compiler rejects a Panel that Build leaves incomplete.
        /// </summary>
        public required VerticalLayoutGroup Column;
        public required HorizontalLayoutGroup Row;
        public required GridLayoutGroup Grid;
        public required Text Title;
        public required Text Badge;
        public required ContentSizeFitter BadgeFitter;
        public required LayoutElement First;
        public required RectTransform Second;
        public required Image Icon;
        public required RectTransform Cell;
    }

    /// <summary>
    /// Builds one column that nests the other kinds of layout: a wrapping title, a row of two sized
    /// items and an icon, a holder with a self-sizing badge, and a grid of five cells.
    /// </summary>
    static Panel Build(Transform root)
    {
        var box = Box("Column", root, 20, 20, 500, 500);
        var column = box.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(4, 4, 6, 6);
        column.Spacing = 3;
        column.ChildForceExpandWidth = true;

        var title = UIFactory.Label(box, "Wave 12 — the boss is coming, and it is bringing friends along", 20f, name: "Title");

        var row = UIFactory.Create("Row", box).SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 5;
        var first = Item(row.Transform, "First", 40, 30);
        var second = Item(row.Transform, "Second", 60, 30).Transform as RectTransform;
        var icon = UIFactory.Create("Icon", row.Transform).SceneObject.AddComponent<Image>();
        // The icon has no LayoutElement, so its size in the row comes from the sprite; the
        // "sprite" change relies on that.
        icon.Sprite = new Sprite { name = "small", width = 16, height = 16 };

        // Sized by its label about its centre, and placed by a group that does not size it: the
        // group places it by last pass's width, so a new label takes two passes to settle.
        var holder = UIFactory.Create("Holder", box);
        holder.SceneObject.AddComponent<HorizontalLayoutGroup>().ChildControlWidth = false;
        var badge = UIFactory.Label(holder, "x1", 18f, name: "Badge");
        // Without wrapping, a longer text stays on one line even while the rect still has the old
        // text's width.
        badge.Wrap = false;
        var fitter = badge.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;

        var grid = UIFactory.Create("Grid", box).SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(30, 20);
        grid.Spacing = new Vector2(2, 2);
        // The first cell is the one kept for the changes, because hiding it moves all the cells
        // after it.
        var cell = UIFactory.Create("Cell 0", grid.Transform);
        for (int i = 1; i < 5; i++) UIFactory.Create($"Cell {i}", grid.Transform);

        return new Panel
        {
            Column = column, Row = row, Grid = grid, Title = title, Badge = badge, BadgeFitter = fitter,
            First = first, Second = second!, Icon = icon, Cell = cell,
        };
    }

    static LayoutElement Item(Transform parent, string name, float width, float height)
    {
        var e = UIFactory.Create(name, parent).SceneObject.AddComponent<LayoutElement>();
        e.PreferredWidth = width;
        e.PreferredHeight = height;
        return e;
    }

    /// <summary>
    /// The theory receives names rather than delegates, so each case is listed by its name and Play
    /// looks the action up again.
    /// </summary>
    public static TheoryData<string> Changes() => new(ChangeTable.Keys);

    /// <summary>
    /// Each action runs once on a settled panel and must leave some rect different after the last
    /// frame, or the theory rejects the case. Names must be unique: with this initializer a
    /// repeated key silently replaces the earlier entry. Some entries reach the same input by
    /// another road. "padding side changed in place" writes into the RectOffset the column already
    /// holds, without assigning Padding again, and "panel moved directly" sets LocalPosition
    /// instead of a RectTransform property.
    /// </summary>
    static readonly Dictionary<string, Action<Panel>> ChangeTable = new()
    {
        ["label text"] = p => p.Title.Value = "Wave 13",
        ["label font size"] = p => p.Title.FontSize = 40f,
        ["label wrap"] = p => p.Title.Wrap = false,
        ["badge text (two passes to settle)"] = p => p.Badge.Value = "x1000000",
        ["item hidden"] = p => p.First.SceneObject.SetActive(false),
        ["item size"] = p => p.First.PreferredWidth = 90,
        ["item ignores the layout"] = p => p.First.IgnoreLayout = true,
        ["layout element disabled"] = p => p.First.Enabled = false,
        ["layout element added"] = p => p.Second.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 70,
        ["layout element destroyed"] = p => SceneObject.DestroyImmediate(p.First),
        ["spacing"] = p => p.Row.Spacing = 20,
        ["padding side changed in place"] = p => p.Column.Padding.Left = 30,
        ["alignment"] = p => { p.Row.ChildAlignment = TextAnchor.UpperRight; },
        ["children expand"] = p => p.Row.ChildForceExpandWidth = true,
        ["sibling order"] = p => p.Second.SetAsFirstSibling(),
        ["child added"] = p => Item(p.Row.Transform, "Third", 25, 25),
        ["child destroyed"] = p => SceneObject.DestroyImmediate(p.Second.SceneObject),
        ["child moved to another group"] = p => p.Second.SetParent(p.Grid.Transform, false),
        ["group disabled"] = p => p.Row.Enabled = false,
        ["fitter mode"] = p => p.BadgeFitter.HorizontalFit = FitMode.MinSize,
        ["fitter added"] = p => p.Row.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize,
        ["sprite"] = p => p.Icon.Sprite = new Sprite { name = "large", width = 64, height = 48 },
        ["grid cell size"] = p => p.Grid.CellSize = new Vector2(50, 40),
        ["grid cell hidden"] = p => p.Cell.SceneObject.SetActive(false),
        ["panel resized"] = p => ((RectTransform)p.Column.Transform).SizeDelta = new Vector2(300, 420),
        ["panel moved directly"] = p => p.Column.Transform.LocalPosition += new Vector3(7, -3, 0),
        ["screen resized"] = _ => Canvas.ScreenSize = new Vector2(640, 480),
        ["font metrics"] = _ => FontMetrics.Current = new WideFontMetrics(),
    };

    /// <summary>Every glyph twice as wide as the headless metrics measure it.</summary>
    sealed class WideFontMetrics : IFontMetrics
    {
        /// <summary>
        /// Only widths double; line heights stay the same. No label is touched when these metrics
        /// are swapped in, so the layout has to notice the swap itself.
        /// </summary>
        readonly HeadlessFontMetrics _inner = new();
        public float MeasureWidth(string text, float size, FontStyle style) => 2 * _inner.MeasureWidth(text, size, style);
        public float LineHeight(float size) => _inner.LineHeight(size);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void Rects_after_a_change_are_those_a_pass_every_frame_gives(string change)
    {
        var skipping = Play(change, UISystem.UpdateLayout);
        // This reference run rebuilds every canvas on every frame whether or not anything changed,
        // so it cannot miss a change.
        var everyFrame = Play(change, () =>
        {
            foreach (var canvas in UISystem.SortedCanvases())
            {
                canvas.Refresh();
                LayoutRebuilder.ForceRebuildLayoutImmediate(canvas.RectTransform);
            }
        });
        // The change moves something, or the case shows nothing.
        Assert.NotEqual(everyFrame[0], everyFrame[^1]);
        // Frame 0 is the settled panel, frames 1 to 4 follow the change. Comparing each frame also
        // catches a layout that arrives late or stops early: after the badge's text changes, a
        // skip following the first pass would leave frame 2 wrong.
        for (int frame = 0; frame < everyFrame.Count; frame++)
            Assert.True(everyFrame[frame] == skipping[frame], $"frame {frame} differs:\n{skipping[frame]}\nbut a full pass gives\n{everyFrame[frame]}");
    }

    /// <summary>A fresh panel laid out until settled, the change, then a few frames; the rects after each frame.</summary>
    static List<string> Play(string change, Action layout)
    {
        // The previous run may have left its change in static state, as "screen resized" leaves
        // 640 × 480. Both runs must start from the same state to be comparable.
        Application.Reset();
        FontMetrics.Current = new HeadlessFontMetrics();
        Canvas.ScreenSize = new Vector2(800, 600);
        var canvas = MakeCanvas("Canvas", 0);
        var panel = Build(canvas.RectTransform);
        // The badge needs two passes to settle and the third is a spare, so frame 0 records a
        // panel at rest.
        for (int i = 0; i < 3; i++) layout();
        var frames = new List<string> { Rects(canvas.RectTransform) };
        ChangeTable[change](panel);
        // Two frames let the slowest change settle; the other two show that nothing moves
        // afterwards.
        for (int i = 0; i < 4; i++)
        {
            layout();
            frames.Add(Rects(canvas.RectTransform));
        }
        // Puts the headless metrics back so that the wide ones do not carry over into whatever
        // runs next.
        FontMetrics.Current = new HeadlessFontMetrics();
        return frames;
    }

    /// <summary>
    /// Walks the tree depth first and writes a line of name and screen rect for each node, so a new
    /// sibling order shows up as well as a moved rect. Hidden nodes are still listed; only
    /// destroyed ones lose their line. A child that is not a RectTransform is passed over with
    /// everything below it.
    /// </summary>
    static string Rects(RectTransform root)
    {
        var into = new System.Text.StringBuilder();
        void Walk(RectTransform rt)
        {
            if (!rt.SceneObject.IsDestroyed) into.Append(rt.Name).Append(' ').Append(rt.ScreenRect).Append('\n');
            foreach (var child in rt.Children)
                if (child is RectTransform c) Walk(c);
        }
        Walk(root);
        return into.ToString();
    }

    /// <summary>
    /// Measures and places nothing, so it can sit beside the row's real group without moving a
    /// child. CalculateLayoutInput is called for each axis, so one full pass adds 2.
    /// </summary>
    sealed class CountingGroup : LayoutGroup
    {
        public int Passes;
        public override void CalculateLayoutInput(int axis) => Passes++;
        public override void SetLayout(int axis) { }
    }

    [Fact]
    public void A_settled_layout_is_not_laid_out_again_until_a_label_changes()
    {
        var panel = Build(Root);
        var counter = panel.Row.SceneObject.AddComponent<CountingGroup>();
        for (int i = 0; i < 3; i++) UISystem.UpdateLayout();
        // Drops the passes spent on settling, so that the checks below count only later ones.
        counter.Passes = 0;
        for (int i = 0; i < 5; i++) UISystem.UpdateLayout();
        Assert.Equal(0, counter.Passes);

        panel.Title.Value = panel.Title.Value; // the same text is no change
        UISystem.UpdateLayout();
        Assert.Equal(0, counter.Passes);

        // The title lies outside the row that holds the counter, yet the count must rise: a change
        // anywhere in the panel brings a pass over the whole of it.
        panel.Title.Value = "Wave 13";
        UISystem.UpdateLayout();
        Assert.Equal(2, counter.Passes); // both axes, once
    }
}
