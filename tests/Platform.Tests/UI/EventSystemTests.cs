/*
 * Moves a simulated pointer over a UIFixture canvas and checks which object receives the hover,
 * press, drag or click. Buttons append their names to the shared clicks list, so its content and
 * order are the evidence of routing; PointerProbe records raw events the same way. Click covers
 * the simple case, while PointerAt takes a position and a held flag for sequences where press and
 * release differ. xUnit creates a new instance for each test, so the fixture and the list start
 * fresh. The last test checks RaycastTop against an independent search of the drawing list.
 */
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly UIFixture ui = new();
    private readonly List<string> clicks = [];

    public void Dispose() => ui.Dispose();

    [Fact]
    public void TheTopmostElementUnderThePointerGetsTheClick()
    {
        // Positions are centres: Below spans x 200 to 400 and Above 250 to 450, so 380 lies in
        // both and 220 only in Below.
        ui.Button("Below", new Vector2(300, 300), new Vector2(200, 100), clicks);
        ui.Button("Above", new Vector2(350, 300), new Vector2(200, 100), clicks);

        ui.Click(380, 300); // both overlap here: the later sibling is drawn on top
        ui.Click(220, 300); // only the lower one
        Assert.Equal(["Above", "Below"], clicks);
    }

    [Fact]
    public void ACaptionOnAButtonLeavesTheClickToTheButtonAndAHitOnAChildBubblesUp()
    {
        var b = ui.Button("Start", new Vector2(640, 360), new Vector2(300, 120), clicks);
        var caption = UIFixture.Element("Caption", b.transform, Vector2.Zero, new Vector2(300, 120)).gameObject.AddComponent<Text>();
        caption.text = "START";
        var icon = ui.Panel("Icon", Vector2.Zero, new Vector2(40, 40), b.transform); // catches the pointer itself
        icon.rectTransform.Place(Vector2.Zero, new Vector2(30, 30), new Vector2(40, 40));

        ui.Click(640, 360);
        // The button's lower left corner is (490, 300) and the icon is centred 30 pixels in from
        // it, at (520, 330). It spans x 500 to 540, so (530, 330) hits the icon, and the click
        // climbs to the button above it.
        ui.Click(500 + 30, 300 + 30); // on the icon, a child without a handler
        Assert.Equal(["Start", "Start"], clicks);
    }

    [Fact]
    public void ADisabledButtonIgnoresClicksAndStillShieldsWhatIsBelow()
    {
        ui.Button("Below", new Vector2(300, 300), new Vector2(200, 100), clicks);
        var off = ui.Button("Off", new Vector2(300, 300), new Vector2(200, 100), clicks);
        // A disabled button still takes the hit, so the click is swallowed and does not fall
        // through to Below. Switching the flag back makes the same click count.
        off.interactable = false;

        ui.Click(300, 300);
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, off.currentSelectionState);

        off.interactable = true;
        ui.Click(300, 300);
        Assert.Equal(["Off"], clicks);
    }

    [Fact]
    public void AReleaseAwayFromThePressedButtonIsNoClick()
    {
        ui.Button("A", new Vector2(300, 300), new Vector2(200, 100), clicks);
        ui.Button("B", new Vector2(800, 300), new Vector2(200, 100), clicks);

        // Goes from A to B and then from B to A, so that neither the button pressed first nor the
        // one under the release gets a click by itself.
        ui.PointerAt(300, 300, true);
        ui.PointerAt(800, 300, false);
        ui.PointerAt(800, 300, true);
        ui.PointerAt(300, 300, false);
        Assert.Empty(clicks);
    }

    [Fact]
    public void DragsReportTheMovementSinceTheLastEventInScreenPixels()
    {
        var pad = ui.Panel("Pad", new Vector2(640, 200), new Vector2(400, 300));
        var probe = pad.gameObject.AddComponent<PointerProbe>();
        ui.Scene.Step();

        ui.PointerAt(600, 200, true);
        ui.PointerAt(602, 200, true);  // under the drag threshold: nothing yet
        // The first drag event carries the whole distance from the press, 610 - 600 = 10,
        // including the 2 pixels that were held back below the threshold.
        ui.PointerAt(610, 200, true);  // drag starts: movement since the press
        ui.PointerAt(613, 204, true);
        ui.PointerAt(613, 204, true);  // no movement, no event
        // The pad ends at x = 840, so 900 is outside it. The release itself moves the pointer 287
        // pixels, yet no further drag is reported, only up and then end.
        ui.PointerAt(900, 204, false); // released off the pad: up and end drag, no click on the pad

        Assert.Equal(["down", "begin", "drag 10,0", "drag 3,4", "up", "end"], probe.Events);
    }

    [Fact]
    public void APressWithoutMovementIsDownUpAndClick()
    {
        var pad = ui.Panel("Pad", new Vector2(640, 200), new Vector2(400, 300));
        var probe = pad.gameObject.AddComponent<PointerProbe>();
        ui.Scene.Step();

        ui.Click(640, 200);
        Assert.Equal(["down", "up", "click"], probe.Events);
    }

    [Fact]
    public void AHigherCanvasCoversALowerOneAndAGroupThatLetsThePointerThroughDoesNotBlock()
    {
        ui.Button("Menu", new Vector2(640, 360), new Vector2(200, 100), clicks);
        var overlay = new GameObject("Overlay");
        var top = overlay.AddComponent<Canvas>();
        top.sortingOrder = 10;
        ui.Button("Dialog", new Vector2(640, 360), new Vector2(200, 100), clicks, overlay.transform);
        ui.Scene.Step();

        ui.Click(640, 360);
        // The group sits on the overlay's root and affects the Dialog button below it. Dialog
        // stays in place, but the second click at the same point passes through to Menu.
        var group = overlay.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        ui.Click(640, 360);
        Assert.Equal(["Dialog", "Menu"], clicks);
    }

    [Fact]
    public void AnInactiveOrDisabledGraphicIsNotHit()
    {
        ui.Button("Below", new Vector2(300, 300), new Vector2(200, 100), clicks);
        var cover = ui.Panel("Cover", new Vector2(300, 300), new Vector2(400, 400));
        // The cover takes this first click, which is why three clicks leave only two entries.
        ui.Click(300, 300);
        cover.enabled = false;
        ui.Click(300, 300);
        // The graphic is enabled again before its object is deactivated, so the last click tests
        // the inactive object alone.
        cover.enabled = true;
        cover.gameObject.SetActive(false);
        ui.Click(300, 300);
        Assert.Equal(["Below", "Below"], clicks);
    }

    [Fact]
    public void ButtonLooksFollowHoverPressAndRelease()
    {
        var b = ui.Button("B", new Vector2(300, 300), new Vector2(200, 100), clicks);
        // Starts with the pointer off the button, so the later Highlighted state must come from
        // the move onto it.
        ui.PointerAt(900, 600, false);
        Assert.Equal(SelectionState.Normal, b.currentSelectionState);
        ui.PointerAt(300, 300, false);
        Assert.Equal(SelectionState.Highlighted, b.currentSelectionState);
        ui.PointerAt(300, 300, true);
        Assert.Equal(SelectionState.Pressed, b.currentSelectionState);
        // Leaving with the button still held drops the Pressed look at once, without waiting for
        // the release.
        ui.PointerAt(900, 600, true);
        Assert.Equal(SelectionState.Normal, b.currentSelectionState);
        ui.PointerAt(900, 600, false);
        // The normal tint is read after 0.2 seconds of scene time, whereas the disabled tint below
        // is expected with no step in between.
        ui.Scene.StepSeconds(0.2f);
        Assert.Equal(1f, b.image!.drawColor.r, 3);

        b.interactable = false;
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, b.image.drawColor);
    }

    [Fact]
    public void AFailingClickHandlerIsLoggedAndTheNextClickStillRoutes()
    {
        var b = ui.Button("B", new Vector2(300, 300), new Vector2(200, 100), clicks);
        // This listener joins the one that records the name. Both clicks must be recorded although
        // it throws each time, and the exception must show up in the scene's log as an error.
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        ui.Click(300, 300);
        ui.Click(300, 300);
        Assert.Equal(["B", "B"], clicks);
        Assert.Contains(ui.Scene.Logged, l => l.Level == LogLevel.Error && l.Message.Contains("boom"));
    }

    [Fact]
    public void AStillPointerLetsGoOfAHiddenButtonAndPressesWhatAppearedBeneathIt()
    {
        // A pointer that does not move is not hit-tested anew each frame, yet what it rests on can change.
        var hovered = ui.Button("Hovered", new Vector2(300, 300), new Vector2(200, 100), clicks);
        ui.PointerAt(300, 300, false);
        Assert.Equal(SelectionState.Highlighted, hovered.currentSelectionState);

        // The button is hidden for just one pointer update and then shown again under the same
        // still pointer. It must have lost its highlight by then and not regain it without
        // movement.
        hovered.gameObject.SetActive(false);
        ui.PointerAt(300, 300, false);
        hovered.gameObject.SetActive(true);
        ui.Scene.StepSeconds(0.2f);
        Assert.Equal(SelectionState.Normal, hovered.currentSelectionState);

        ui.Button("Dialog", new Vector2(300, 300), new Vector2(200, 100), clicks);
        ui.Scene.Step();
        // Dialog was created after the last hover, so the press has to look up its target again
        // and not reuse Hovered.
        ui.PointerAt(300, 300, true);
        ui.PointerAt(300, 300, false);
        Assert.Equal(["Dialog"], clicks);
    }

    [Fact]
    public void The_pointer_finds_what_is_drawn_on_top_through_masks_groups_and_canvases()
    {
        // Places are offsets from the parent's lower left corner. Overlapping siblings, a child reaching out of its parent, a mask that clips it, a group that lets the
        // pointer through, a caption that takes no pointer, a hidden and a disabled panel, and a higher canvas.
        var back = ui.Panel("Back", new Vector2(640, 360), new Vector2(1000, 600));
        // Back's lower left corner is (140, 60), so Left is centred at (390, 360) and covers x 190
        // to 590 and y 210 to 510.
        var left = ui.Panel("Left", new Vector2(250, 300), new Vector2(400, 300), back.transform);
        // Covers x 470 to 670 and y 360 to 560, so it reaches out of Left and also lies partly
        // under Right, a later sibling that is drawn over it.
        ui.Panel("LeftChild", new Vector2(380, 250), new Vector2(200, 200), left.transform);
        var right = ui.Panel("Right", new Vector2(650, 300), new Vector2(400, 300), back.transform);
        right.gameObject.AddComponent<RectMask>();
        // Would cover x 790 to 1090 and y 310 to 610, but the mask on Right cuts it off at x = 990
        // and y = 510.
        ui.Panel("Clipped", new Vector2(350, 250), new Vector2(300, 300), right.transform);
        var caption = ui.Panel("Caption", new Vector2(200, 100), new Vector2(300, 80), right.transform);
        caption.raycastTarget = false;
        var glass = ui.Panel("Glass", new Vector2(300, 100), new Vector2(300, 200), back.transform);
        glass.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        // Takes the pointer on its own account; only the group on its parent Glass lets the
        // pointer through.
        ui.Panel("UnderGlass", new Vector2(150, 100), new Vector2(100, 100), glass.transform);
        ui.Panel("Hidden", new Vector2(500, 300), new Vector2(200, 200), back.transform).gameObject.SetActive(false);
        ui.Panel("Off", new Vector2(800, 500), new Vector2(200, 200), back.transform).enabled = false;
        var overlay = new GameObject("Overlay");
        overlay.AddComponent<Canvas>().sortingOrder = 5;
        ui.Panel("Badge", new Vector2(900, 500), new Vector2(120, 120), overlay.transform);
        ui.Scene.Step();

        var es = Engine.Current.Ui.eventSystemInUse!;
        var seen = new HashSet<string>();
        // Samples 55 columns by 33 rows, 1815 points. Back spans x 140 to 1140 and y 60 to 660, so
        // the outermost samples fall beside it and cover the case of no hit.
        for (var x = 100; x <= 1180; x += 20)
        {
            for (var y = 40; y <= 680; y += 20)
            {
                var p = new Vector2(x, y);
                var expected = DrawnOnTop(p);
                var hit = es.RaycastTop(p);
                // Compares identity, so null on both sides agrees as "nothing"; the message names
                // both objects and the point.
                Assert.True(ReferenceEquals(expected, hit), $"at {p}: {hit?.name ?? "nothing"}, drawn on top: {expected?.name ?? "nothing"}");
                seen.Add(hit?.name ?? "nothing");
            }
        }

        // Agreement alone could hide a scene where some panel was never reached, so each of these
        // must have been hit at least once.
        Assert.Superset(new HashSet<string> { "Back", "Left", "LeftChild", "Right", "Clipped", "Badge", "nothing" }, seen);
        Assert.DoesNotContain("Caption", seen);
        Assert.DoesNotContain("UnderGlass", seen);
    }

    /// <summary>The last item drawn under a point that takes the pointer, read from the drawing list itself.</summary>
    private static GameObject? DrawnOnTop(Vector2 p)
    {
        var canvases = new List<Canvas>();
        var items = new List<UIDrawItem>();
        Canvas.GetRootCanvases(canvases);
        // Canvases and their items are walked from last to first, because later entries are drawn
        // over earlier ones; the first item to pass is the topmost.
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            UIGraphics.Collect(canvases[c], items);
            for (var i = items.Count - 1; i >= 0; i--)
            {
                var it = items[i];
                // The clip rectangle counts only for clipped items. A point must also lie in the
                // item's screen rectangle and pass the graphic's own Raycast.
                if (it.graphic.raycastTarget && it.blocksRaycasts && (!it.clipped || it.clip.Contains(p)) && it.screenRect.Contains(p) && it.graphic.Raycast(p))
                {
                    return it.graphic.gameObject;
                }
            }
        }

        return null;
    }
}
