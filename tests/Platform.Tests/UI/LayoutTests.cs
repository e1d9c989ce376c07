/*
 * Checks the rectangles and fill polygons that the UI system computes, on the 1280x720 canvas of a
 * UIFixture. The layout tests build elements, set anchors, pivot, offsets or scale, and compare
 * GetScreenRect through AssertRect with numbers worked out by hand. The fill tests hand
 * GetFillPolygon a rectangle of their own, so the element's placement plays no part there.
 * Coordinates start at the bottom-left and y grows upward. No test runs a frame after its changes,
 * so results must reflect property writes as soon as they are read.
 */
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every data row gets its own
    /// engine and canvas and may change Screen freely.
    /// </summary>
    private readonly UIFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// The nine floats are five pairs, except that the last pair gives the size beyond the anchor
    /// span rather than the size itself. In "stretched with margins" the span is 1280x720 and the
    /// size delta -40,-20, giving 1240x700 about the centre 640,360, hence the corner at 20,10. In
    /// the top-right case the pivot lands on 1260,710 and the box extends 100x50 left and down from
    /// it, to 1160,660.
    /// </summary>
    public static TheoryData<string, float[], Rect> Placements => new()
    {
        // anchorMin xy, anchorMax xy, pivot xy, anchoredPosition xy, sizeDelta xy
        { "centred box", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 200, 100], new Rect(540, 310, 200, 100) },
        { "top-right corner, pivot there", [1, 1, 1, 1, 1, 1, -20, -10, 100, 50], new Rect(1160, 660, 100, 50) },
        { "bottom-left with offset", [0, 0, 0, 0, 0, 0, 30, 40, 64, 64], new Rect(30, 40, 64, 64) },
        { "stretched with margins", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -20], new Rect(20, 10, 1240, 700) },
        { "stretched across the top", [0, 1, 1, 1, 0.5f, 1, 0, 0, 0, 80], new Rect(0, 640, 1280, 80) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void AnchorsPivotAndOffsetsPlaceTheBox(string why, float[] v, Rect expected)
    {
        // The zero centre and size are only a start: the lines below overwrite all five values
        // that Element sets through Place.
        var rt = UIFixture.Element(why, ui.Canvas.transform, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = new Vector2(v[0], v[1]);
        rt.anchorMax = new Vector2(v[2], v[3]);
        rt.pivot = new Vector2(v[4], v[5]);
        rt.anchoredPosition = new Vector2(v[6], v[7]);
        rt.sizeDelta = new Vector2(v[8], v[9]);
        AssertRect(expected, rt.GetScreenRect());
    }

    /// <summary>
    /// The expected scales follow from a 1280x720 reference. At 2560x720 the width ratio is 2 and
    /// the height ratio 1, so match 0 takes the width's 2 and match 1 the height's 1. The first two
    /// rows keep the aspect ratio, where both ratios agree and the match cannot matter.
    /// </summary>
    [Theory]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 360, 0.5f, 0.5f)]
    [InlineData(2560, 720, 0f, 2f)]
    [InlineData(2560, 720, 1f, 1f)]
    public void TheCanvasScalesWithTheScreenAgainstItsReferenceResolution(int w, int h, float match, float scale)
    {
        Screen.width = w;
        Screen.height = h;
        ui.Canvas.matchWidthOrHeight = match;
        Assert.Equal(scale, ui.Canvas.scaleFactor, 4);

        // A box pinned to the bottom-right corner stays there and scales with the canvas.
        var rt = UIFixture.Element("Corner", ui.Canvas.transform, Vector2.Zero, Vector2.Zero);
        rt.Place(new Vector2(1, 0), new Vector2(-10, 10), new Vector2(100, 50));
        // The right margin of 10 and the width of 100 make the 110. At 2560x1440 and scale 2 the
        // box starts at 2560 - 220 = 2340 and 20 up, and measures 200x100.
        AssertRect(new Rect(w - (110 * scale), 10 * scale, 100 * scale, 50 * scale), rt.GetScreenRect());
    }

    [Fact]
    public void ChildrenLayOutInsideTheirParentAndFollowItsScale()
    {
        var panel = UIFixture.Element("Panel", ui.Canvas.transform, new Vector2(640, 360), new Vector2(400, 200));
        var child = UIFixture.Element("Child", panel.transform, Vector2.Zero, Vector2.Zero);
        child.Stretch(new Vector2(10, 10), new Vector2(10, 10));
        // The panel spans 440 to 840 by 260 to 460, and a margin of 10 on every side leaves
        // 380x180 from 450,270.
        AssertRect(new Rect(450, 270, 380, 180), child.GetScreenRect());

        // Half scale shrinks the panel about its centred pivot to 200x100 from 540,310. The
        // child's margins shrink to 5 as well, which gives 545,315 and 190x90.
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new Rect(545, 315, 190, 90), child.GetScreenRect());
    }

    [Fact]
    public void OffsetsAndSizeStayConsistent()
    {
        var rt = UIFixture.Element("Box", ui.Canvas.transform, Vector2.Zero, Vector2.Zero);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // An off-centre pivot makes position and size depend on each other unevenly, so a setter
        // that moved the opposite corner would show up here.
        rt.pivot = new Vector2(0.25f, 0.75f);
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        // offsetMin is read back after offsetMax was set, which proves that the second write left
        // the first corner alone.
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
        AssertRect(new Rect(10, 20, 1240, 660), rt.GetScreenRect());
    }

    /// <summary>
    /// The NaN row matters because a plain clamp lets NaN through: its comparisons are all false.
    /// The setter has to turn it into 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void FillAmountStaysWithinZeroAndOne(float set, float expected)
    {
        var img = ui.Panel("Bar", new Vector2(640, 360), new Vector2(100, 20));
        img.fillAmount = set;
        Assert.Equal(expected, img.fillAmount);
    }

    /// <summary>
    /// Origin 0 fills from the left or the bottom, origin 1 from the right or the top. A quarter of
    /// the 100 wide box from the right therefore covers x 75 to 100.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 25f, 10f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 75f, 0f, 100f, 10f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 0f, 0f, 100f, 5f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 0f, 5f, 100f, 10f)]
    public void LinearFillsShowTheFilledPartFromTheirOrigin(FillMethod method, int origin, float amount, float x0, float y0, float x1, float y1)
    {
        var img = ui.Panel("Bar", Vector2.Zero, Vector2.One);
        img.type = ImageType.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        var pts = new List<Vector2>();
        img.GetFillPolygon(new Rect(0, 0, 100, 10), pts);
        // Corner order counts too: bottom-left, bottom-right, top-right, top-left, which is
        // counter-clockwise with y upward.
        Assert.Equal([new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)], pts);
    }

    [Fact]
    public void ARadialFillSweepsFromItsOriginAboutTheCentre()
    {
        var img = ui.Panel("Gauge", Vector2.Zero, Vector2.One);
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Radial360;
        img.fillOrigin = 2; // top
        var pts = new List<Vector2>();
        var box = new Rect(0, 0, 100, 100);

        img.fillAmount = 0f;
        img.GetFillPolygon(box, pts);
        Assert.Empty(pts);

        // A quarter, clockwise from the top, ends on the right edge.
        img.fillAmount = 0.25f;
        img.GetFillPolygon(box, pts);
        // The polygon starts at the box's centre, the point the sweep turns about.
        Assert.Equal(new Vector2(50, 50), pts[0]);
        Assert.All(pts, p => Assert.True(p.X >= 49.999f && p.Y >= 49.999f, $"{p} lies in the upper-right quarter"));
        Assert.Contains(pts, p => Vector2.Distance(p, new Vector2(50, 100)) < 0.01f);
        Assert.Contains(pts, p => Vector2.Distance(p, new Vector2(100, 50)) < 0.01f);

        img.fillAmount = 1f;
        img.GetFillPolygon(box, pts);
        // The middle of the left edge lies three quarters of the way round, so the quarter fill
        // above could not have produced it.
        Assert.Contains(pts, p => Vector2.Distance(p, new Vector2(0, 50)) < 0.01f);
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        // Each component may differ by less than 0.01, which absorbs float rounding from anchors
        // and scale but still catches a box off by a pixel.
        Assert.True(
            MathF.Abs(expected.x - actual.x) < 0.01f && MathF.Abs(expected.y - actual.y) < 0.01f &&
            MathF.Abs(expected.width - actual.width) < 0.01f && MathF.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
