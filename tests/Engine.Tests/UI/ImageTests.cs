/*
 * Checks the triangles ImageGeometry builds for filled and sliced images, and the rect an Image
 * draws in when it preserves its sprite's aspect. Most tests pass a rect straight to ImageGeometry
 * and judge the returned vertices by their extents, uv span or total area. The last one goes
 * through the scene instead: it places an Image under Root and reads the vertices back from the
 * draw list. Y grows upward throughout, so a bottom fill covers the low y values.
 */
using System.Numerics;
using Mazeguard.Engine.UI;
using Mazeguard.Engine.Tests.Support;

namespace Mazeguard.Engine.Tests.UI;

public class ImageTests : UITest
{
    /// <summary>
    /// Reads the list as separate triangles, three vertices each, and sums half the absolute cross
    /// product of two edges. Taking the absolute value makes winding irrelevant, but triangles that
    /// overlap count twice, so a matching total speaks against both gaps and overlaps.
    /// </summary>
    static float Area(IReadOnlyList<UIVertex> v)
    {
        float area = 0;
        for (int i = 0; i + 2 < v.Count; i += 3)
        {
            var a = v[i].Position; var b = v[i + 1].Position; var c = v[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
        }
        return area;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.25f, 0, 0, 25, 50)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.25f, 75, 0, 100, 50)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 0, 0, 100, 25)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0.5f, 0, 25, 100, 50)]
    public void Linear_fills_cover_the_amount_from_their_origin(FillMethod method, FillOrigin origin, float amount, float x0, float y0, float x1, float y1)
    {
        var v = ImageGeometry.Filled(new Rect(0, 0, 100, 50), method, origin, true, amount);
        var xs = v.Select(p => p.Position.X).ToList();
        var ys = v.Select(p => p.Position.Y).ToList();
        Assert.Equal((x0, y0, x1, y1), (xs.Min(), ys.Min(), xs.Max(), ys.Max()));
        // The picture is cut, not squeezed: uv spans the same fraction.
        float uSpan = v.Max(p => p.Uv.X) - v.Min(p => p.Uv.X);
        float vSpan = v.Max(p => p.Uv.Y) - v.Min(p => p.Uv.Y);
        Assert.Equal(method == FillMethod.Horizontal ? amount : 1f, uSpan, 4);
        Assert.Equal(method == FillMethod.Vertical ? amount : 1f, vSpan, 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.125f, 1250f)]     // exactly to the first corner
    [InlineData(0.1f, 908.2f)]      // 36°: a triangle of half-width tan 36° on the bottom edge
    [InlineData(0.5f, 5000f)]
    [InlineData(0.8f, 7906.1f)]     // all but the 72° wedge: 0.5 + 0.5 (1 − tan 18°) of the unit square's 4
    [InlineData(1f, 10000f)]
    public void A_radial_fill_covers_its_share_of_a_square(float amount, float area)
    {
        // The square's half side is 50, so up to 45° the fill is one triangle of 50 × 50
        // tan(angle) / 2. At 0.1 that is 1250 × 0.7265 = 908.2. The comparison rounds to whole
        // units.
        var v = ImageGeometry.Filled(new Rect(0, 0, 100, 100), FillMethod.Radial360, FillOrigin.Bottom, true, amount);
        Assert.Equal(area, Area(v), 0);
    }

    [Fact]
    public void A_clockwise_fill_from_the_bottom_turns_towards_the_left_first()
    {
        // Centring the rect on the origin lets the sign of X tell the halves apart. The 0.001
        // allows for rounding on the centre line.
        var v = ImageGeometry.Filled(new Rect(-50, -50, 100, 100), FillMethod.Radial360, FillOrigin.Bottom, true, 0.25f);
        Assert.All(v, p => Assert.True(p.Position.X <= 0.001f));
        var ccw = ImageGeometry.Filled(new Rect(-50, -50, 100, 100), FillMethod.Radial360, FillOrigin.Bottom, false, 0.25f);
        Assert.All(ccw, p => Assert.True(p.Position.X >= -0.001f));
    }

    [Fact]
    public void A_sliced_sprite_keeps_its_corners_and_stretches_the_middle()
    {
        var sprite = new Sprite { name = "panel", width = 32, height = 32, border = new Vector4(8, 8, 8, 8) };
        var v = ImageGeometry.Sliced(new Rect(0, 0, 200, 100), sprite);
        Assert.Equal(9 * 6, v.Count);
        var xs = v.Select(p => p.Position.X).Distinct().OrderBy(x => x);
        // Borders keep their 8 units, so the inner edges lie at 8 and 200 - 8 = 192, while in uv
        // they lie at 8 / 32 = 0.25 and 0.75.
        Assert.Equal(new[] { 0f, 8f, 192f, 200f }, xs);
        var us = v.Select(p => p.Uv.X).Distinct().OrderBy(x => x);
        Assert.Equal(new[] { 0f, 0.25f, 0.75f, 1f }, us);
        // Too small for its borders: they shrink together.
        var small = ImageGeometry.Sliced(new Rect(0, 0, 10, 10), sprite);
        // Two borders of 8 need 16 but have 10, so each becomes 8 × 10 / 16 = 5 and the middle
        // column has no width.
        Assert.Equal(new[] { 0f, 5f, 10f }, small.Select(p => p.Position.X).Distinct().OrderBy(x => x));
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect_centred()
    {
        var image = ImageBox("Icon", Root, 0, 0, 100, 50);
        image.Sprite = new Sprite { name = "icon", width = 20, height = 20 };
        image.PreserveAspect = true;
        // The square sprite is limited by the height of 50, which leaves (100 - 50) / 2 = 25 on
        // either side.
        Assert.Equal(new Rect(25, 0, 50, 50), image.DrawRect()); // the box's pivot is its lower-left corner
        var quad = Assert.Single(UISystem.BuildDrawList().Commands.OfType<UITriangles>());
        Assert.Equal(25, quad.Vertices.Min(p => p.Position.X), 3);
        Assert.Equal(75, quad.Vertices.Max(p => p.Position.X), 3);
    }
}
