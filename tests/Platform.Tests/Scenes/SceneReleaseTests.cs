using System.Runtime.CompilerServices;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Platform.Tests.Scenes;

/// <summary>
/// A replaced scene must be free to go, however its objects were known to the engine: a single stale reference to
/// any one of them keeps the whole scene (each object reaches its parent, its scene and every sibling) alive.
/// </summary>
public sealed class SceneReleaseTests
{
    public static TheoryData<string> Pieces => new() { "mesh", "skinned", "sprite", "particles", "light", "camera", "canvas", "focused", "contact" };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_replaced_scene_is_unreachable_whatever_it_held(string piece)
    {
        using var h = new HeadlessScene();
        Screen.width = 1280;
        Screen.height = 720;
        EventSystem.Ensure();
        SceneManager.Register(0, "Old", () => Build(piece));
        SceneManager.Register(1, "New", () => _ = new GameObject("New root"));
        SceneManager.LoadScene(0);
        h.Step(3);

        // The pointer is tested against the old scene's canvas once, then stays still.
        h.Engine.Input.SetPointer(new Vector2(640, 360), false);
        h.StepSeconds(0.5f);
        if (piece == "focused")
        {
            TabOnto(h);
        }

        WeakReference old = Root();

        SceneManager.LoadScene(1);
        h.Step(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(old.IsAlive, $"the replaced scene with a {piece} is still reachable");
    }

    // Tab puts the focus ring on the old scene's button, walking the scene's buttons; out of line, as Root is.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void TabOnto(HeadlessScene h)
    {
        h.Engine.Input.SetKey(KeyCode.Tab, true);
        h.Step();
        h.Engine.Input.SetKey(KeyCode.Tab, false);
        h.Step();
        Assert.Equal("Button", FocusNavigator.current!.Focused?.name);
    }

    // Out of line, so no local of the test keeps the old scene.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference Root() => new(GameObject.Find("Old root"));

    private static void Build(string piece)
    {
        var root = new GameObject("Old root");
        var go = new GameObject(piece);
        go.transform.SetParent(root.transform, false);
        switch (piece)
        {
            case "mesh":
                go.AddComponent<MeshRenderer>().mesh = Mesh.GetPrimitive(PrimitiveType.Cube);
                break;
            case "skinned":
                go.AddComponent<SkinnedMeshRenderer>();
                break;
            case "sprite":
                go.AddComponent<SpriteRenderer>();
                break;
            case "particles":
                go.AddComponent<ParticleEmitter>();
                break;
            case "light":
                go.AddComponent<Light>();
                break;
            case "camera":
                go.AddComponent<Camera>();
                break;
            case "focused":
                go.AddComponent<Canvas>();
                var button = new GameObject("Button").AddComponent<RectTransform>();
                button.transform.SetParent(go.transform, false);
                button.Place(Vector2.Zero, new Vector2(640, 360), new Vector2(200, 80), new Vector2(0.5f, 0.5f));
                button.gameObject.AddComponent<Image>();
                button.gameObject.AddComponent<Button>();
                break;
            case "canvas":
                go.AddComponent<Canvas>();
                var rt = new GameObject("Panel").AddComponent<RectTransform>();
                rt.transform.SetParent(go.transform, false);
                rt.Place(Vector2.Zero, Vector2.Zero, new Vector2(400, 300), new Vector2(0.5f, 0.5f));
                rt.gameObject.AddComponent<Image>();
                break;
            default:
                // A box resting on the ground: the contact between them is live when the scene goes.
                var ground = new GameObject("Ground");
                ground.transform.SetParent(root.transform, false);
                ground.AddComponent<BoxCollider>().size = new Vector3(50, 1, 50);
                go.transform.position = new Vector3(0, 1.1f, 0);
                go.AddComponent<BoxCollider>();
                go.AddComponent<Rigidbody>();
                break;
        }
    }
}
