/*
 * Supplies the behaviours that other tests attach to objects to see what the engine calls and
 * when. Probe turns each lifecycle call into a text entry in one static list, so the order across
 * several objects can be compared. TimerProbe offers a method to invoke by name and coroutines
 * that leave marks, while the last two classes throw or count on Update.
 */
using System.Collections;

namespace Zorvanta.Platform.Tests.Core;

/// <summary>Records every lifecycle step it receives into a shared journal.</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// Static, so entries outlive a scene and a test; nothing in this class empties it.
    /// </summary>
    public static readonly List<string> Journal = [];

    public string Label { get; set; } = "";

    /// <summary>
    /// Worked out at each call, so changing Label affects later entries only.
    /// </summary>
    private string Id => string.IsNullOrEmpty(Label) ? name : Label;

    public override void Awake() => Journal.Add($"{Id}.Awake");

    public override void OnEnable() => Journal.Add($"{Id}.OnEnable");

    public override void Start() => Journal.Add($"{Id}.Start");

    public override void Update() => Journal.Add($"{Id}.Update");

    public override void LateUpdate() => Journal.Add($"{Id}.LateUpdate");

    public override void FixedUpdate() => Journal.Add($"{Id}.FixedUpdate");

    public override void OnDisable() => Journal.Add($"{Id}.OnDisable");

    public override void OnDestroy() => Journal.Add($"{Id}.OnDestroy");

    public override void OnApplicationFocus(bool hasFocus) => Journal.Add($"{Id}.Focus({hasFocus})");

    public override void OnApplicationQuit() => Journal.Add($"{Id}.Quit");
}

/// <summary>Counts calls and runs timed sequences for the timer tests.</summary>
public sealed class TimerProbe : Behaviour
{
    public int Calls { get; set; }
    public List<string> Marks { get; } = [];

    public void Ping() => Calls++;

    public IEnumerator WaitThenMark(float seconds, string mark)
    {
        yield return new WaitForSeconds(seconds);
        Marks.Add(mark);
    }

    /// <summary>
    /// The first mark is made before any yield, and the coroutine ends one resume after its last
    /// mark.
    /// </summary>
    public IEnumerator FrameByFrame(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Marks.Add($"frame{Time.frameCount}");
            yield return null;
        }
    }
}

public sealed class Thrower : Behaviour
{
    public override void Update() => throw new InvalidOperationException("broken on purpose");
}

public sealed class Counter : Behaviour
{
    public int Updates { get; set; }

    public override void Update() => Updates++;
}
