/*
 * Holds the values and handler lists behind the static Application class, which reaches them
 * through Engine.Current.App.
 */
namespace Zorvanta.Platform.App;

internal sealed class AppState(bool headless, bool drawsNothing)
{
    public readonly bool headless = headless;
    public readonly bool drawsNothing = drawsNothing;
    public bool focused = true;
    public int targetFrameRate = 60;
    public bool vSync;

    /// <summary>Overrides the reachability check (tests and the offline setting).</summary>
    public NetworkReachability? reachabilityOverride;

    /// <summary>
    /// Null until a handler subscribes through Application's event accessors, so raise it with a
    /// null check.
    /// </summary>
    public Action? vibrated;
    public Action? quitting;
    public Action<string>? urlOpened;

    public void RaiseQuitting() => quitting?.Invoke();
}
