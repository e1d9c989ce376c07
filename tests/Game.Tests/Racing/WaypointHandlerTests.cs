/*
 * Checks that WaypointHandler shows one child at a time and moves on with each EnableNext. Each
 * row builds a parent with some signs, steps one frame, makes the calls and writes the active
 * states as a string of '#' and '.'.
 */
using Zorvanta.Racing;

namespace Zorvanta.Game.Tests.Racing;

public class WaypointHandlerTests
{
    /// <summary>Which children are shown ('#') after <c>calls</c> calls of EnableNext.</summary>
    [Theory]
    [InlineData(3, 0, "#..")]
    [InlineData(3, 1, ".#.")]
    [InlineData(3, 2, "..#")]
    [InlineData(3, 3, "...")]
    [InlineData(3, 5, "...")]
    [InlineData(1, 0, "#")]
    [InlineData(1, 1, ".")]
    [InlineData(0, 0, "")]
    [InlineData(0, 2, "")]
    public void Shows_its_children_one_after_another_and_nothing_after_the_last(int children, int calls, string shown)
    {
        using var scene = new HeadlessScene();
        var signs = new GameObject("Signs");
        var handler = signs.AddComponent<WaypointHandler>();
        var items = new List<GameObject>();
        for (int i = 0; i < children; i++)
        {
            var sign = new GameObject("Sign " + i);
            sign.transform.SetParent(signs.transform, false);
            items.Add(sign);
        }

        // The signs are attached before this frame. In the rows with no calls it is the handler's
        // only chance to show the first sign and hide the others.
        scene.Step(1);
        for (int i = 0; i < calls; i++)
        {
            // Rows with more calls than children, such as 5 calls for 3, check that going past the
            // end neither throws nor starts over.
            handler.EnableNext();
        }

        var s = new char[children];
        for (int i = 0; i < children; i++)
        {
            s[i] = items[i].activeSelf ? '#' : '.';
        }

        Assert.Equal(shown, new string(s));
        Assert.Equal(children, handler.waypoints.Count);
    }
}
