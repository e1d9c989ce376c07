using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Tests.UI;

// A run that draws nothing looks up what the pointer is over only where it is pressed or let go: clicks, releases away
// from a button and drags must come out as they do in a window.
public sealed class DrawsNothingPointerTests : IDisposable
{
    private readonly UIFixture ui = new(drawsNothing: true);
    private readonly List<string> clicks = [];

    public void Dispose() => ui.Dispose();

    [Fact]
    public void ClicksLandWhereThePointerIsPressedAndLetGo()
    {
        ui.Button("A", new Vector2(300, 300), new Vector2(200, 100), clicks);
        ui.Button("B", new Vector2(800, 300), new Vector2(200, 100), clicks);

        ui.Click(300, 300);
        ui.Click(800, 300);
        ui.PointerAt(300, 300, true);   // pressed on A, dragged over B and let go there: no click
        ui.PointerAt(550, 300, true);
        ui.PointerAt(800, 300, false);
        ui.PointerAt(640, 600, false);  // moved away unpressed, then pressed and let go on B
        ui.PointerAt(800, 300, false);
        ui.Click(800, 300);
        Assert.Equal(["A", "B", "B"], clicks);
    }

    [Fact]
    public void ADragOffAPadStillEndsOnIt()
    {
        var pad = ui.Panel("Pad", new Vector2(640, 200), new Vector2(400, 300));
        var probe = pad.gameObject.AddComponent<PointerProbe>();
        ui.Scene.Step();

        ui.PointerAt(600, 200, true);
        ui.PointerAt(610, 200, true);
        ui.PointerAt(613, 204, true);
        ui.PointerAt(900, 204, false);
        Assert.Equal(["down", "begin", "drag 10,0", "drag 3,4", "up", "end"], probe.Events);
    }
}
