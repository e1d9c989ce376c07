/*
 * Sets up a headless scene with a fixed screen size and one canvas, on which tests place elements
 * and move a pointer over them. Panels and buttons hang under the canvas unless a parent is given.
 * A pointer move steps the scene once, so its effect can be read as soon as the call returns.
 * Disposing the fixture disposes the scene.
 */
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Tests.UI;

/// <summary>A headless engine with a 1280x720 canvas and helpers to build elements and drive the pointer.</summary>
public sealed class UIFixture : IDisposable
{
    public UIFixture(bool drawsNothing = false)
    {
        Scene = new HeadlessScene(drawsNothing: drawsNothing);
        Screen.width = 1280;
        Screen.height = 720;
        var go = new GameObject("Canvas");
        Canvas = go.AddComponent<Canvas>();
        Scene.Step();
    }

    public HeadlessScene Scene { get; }

    public Canvas Canvas { get; }

    public static RectTransform Element(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        // Anchored at the parent's bottom-left corner with the pivot in the middle: center (100,
        // 50) and size (40, 20) cover x 80 to 120 and y 40 to 60.
        rt.Place(Vector2.Zero, center, size, new Vector2(0.5f, 0.5f));
        return rt;
    }

    public Image Panel(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var rt = Element(name, parent ?? Canvas.transform, center, size);
        return rt.gameObject.AddComponent<Image>();
    }

    public Button Button(string name, Vector2 center, Vector2 size, List<string> clicks, Transform? parent = null)
    {
        var img = Panel(name, center, size, parent);
        var b = img.gameObject.AddComponent<Button>();
        // Buttons may share one list, which then holds the order of the clicks.
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>Moves the pointer (screen pixels, origin bottom-left) and runs one frame.</summary>
    public void PointerAt(float x, float y, bool down)
    {
        Scene.Engine.Input.SetPointer(new Vector2(x, y), down);
        Scene.Step();
    }

    public void Click(float x, float y)
    {
        // The first frame has the button up, so the second is a fresh press even if an earlier
        // PointerAt left it held.
        PointerAt(x, y, false);
        PointerAt(x, y, true);
        PointerAt(x, y, false);
    }

    public void Dispose()
    {
        Scene.Dispose();
    }
}
