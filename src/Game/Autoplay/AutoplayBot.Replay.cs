using System.Text;
using Zorvanta.Fx;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Replays;
using Zorvanta.Ui;

namespace Zorvanta.Autoplay;

public sealed partial class AutoplayBot
{
    /// <summary>The result screen of this finished level (counted from the first) is where the bot watches its replay.</summary>
    public const int WatchReplayAfterLevels = 3;

    private enum ReplayStep
    {
        Settle,
        Faster,
        Slower,
        Pause,
        Resume,
        Cameras,
        HudOff,
        Photo,
        HudOn,
        Seek,
        ToTheEnd,
        Back,
        Done,
    }

    private bool replayWatched;
    private ReplayStep replayStep;
    private int replayWait;
    private int camerasSeen;
    private readonly StringBuilder replayLog = new();

    /// <summary>Once in a run, on a level-complete screen: the race just run, watched again through WATCH REPLAY.</summary>
    private bool TryWatchReplay(LevelCompleteListner screen)
    {
        if (replayWatched || LevelsFinished < WatchReplayAfterLevels || !TryClickNamed(screen.gameObject, "WatchReplay"))
        {
            return false;
        }

        replayWatched = true;
        replayStep = ReplayStep.Settle;
        replayWait = 0;
        camerasSeen = 0;
        replayLog.Clear();
        LeaveResultScreen();
        Log.Info("autoplay: pressed WATCH REPLAY on the level-complete screen");
        return true;
    }

    /// <summary>
    /// In a replay: every control once, as a player trying them would (faster, slower, pause, each camera, the HUD
    /// off for a picture and on again, a seek on the timeline), then on to the end at 4× and back to the game.
    /// </summary>
    private bool WatchingReplay()
    {
        ReplaySession? session = ReplayDirector.Current.Playing;
        if (session is null || !RaceContext.Current.IsReplay)
        {
            return false;
        }

        Release();
        ReplayViewer? viewer = EngineObject.FindObjectOfType<ReplayViewer>();
        if (!viewer.IsAlive() || session.Seeking || ++replayWait < 40)
        {
            return true;
        }

        GameObject root = viewer.gameObject;
        switch (replayStep)
        {
            case ReplayStep.Settle:
                Next(session.Frame > session.StartFrame + 240);
                break;
            case ReplayStep.Faster:
                Next(TryClickNamed(root, "Speed 2×"), "2×");
                break;
            case ReplayStep.Slower:
                Next(TryClickNamed(root, "Speed ¼"), "¼");
                break;
            case ReplayStep.Pause:
                Next(TryClickNamed(root, "Play"), "paused");
                break;
            case ReplayStep.Resume:
                Next(TryClickNamed(root, "Play"), "played on");
                break;
            case ReplayStep.Cameras:
                if (TryClickNamed(root, "Camera"))
                {
                    camerasSeen++;
                    replayLog.Append(camerasSeen == 1 ? ", cameras " : "/");
                    replayLog.Append(NextViewName(viewer));
                    replayWait = camerasSeen < 4 ? -80 : 0;
                    if (camerasSeen >= 4)
                    {
                        replayStep++;
                    }
                }

                break;
            case ReplayStep.HudOff:
                Next(TryClickNamed(root, "Hud"), "HUD off");
                break;
            case ReplayStep.Photo:
                // F12 in a window: its picture without the HUD or the controls (a run that draws nothing takes none).
                if (!Application.drawsNothing)
                {
                    Tap(KeyCode.F12);
                    Next(true, "F12");
                }
                else
                {
                    Next(true);
                }

                break;
            case ReplayStep.HudOn:
                Next(TryClickNamed(root, "Hud"), "HUD on");
                break;
            case ReplayStep.Seek:
                Next(viewer.timeline is { } line && TryClickTimeline(line, 0.25f), "seek to a quarter");
                break;
            case ReplayStep.ToTheEnd:
                Next(TryClickNamed(root, "Speed 4×"), "4× to the end");
                break;
            case ReplayStep.Back:
                if (session.Frame >= session.FrameCount && TryClickNamed(root, "Back"))
                {
                    replayStep = ReplayStep.Done;
                    string ended = session.Matched ? "it ended as the race did" : "IT DID NOT END AS THE RACE DID";
                    Log.Info($"autoplay: watched the replay of level {session.Replay.Level}{replayLog}; {ended}; back to the game");
                }

                break;
        }

        return true;
    }

    private void Next(bool done, string? said = null)
    {
        if (!done)
        {
            return;
        }

        if (said is not null)
        {
            replayLog.Append(replayLog.Length == 0 ? ": " : ", ").Append(said);
        }

        replayStep++;
        replayWait = 0;
    }

    // The camera button steps to the view after the one shown.
    private static string NextViewName(ReplayViewer viewer)
    {
        var now = viewer.views.IsAlive() ? viewer.views.Current : RaceCameraViews.View.Follow;
        var next = now == RaceCameraViews.View.Trackside ? RaceCameraViews.View.Follow : now + 1;
        return next.ToString().ToLowerInvariant();
    }

    /// <summary>A press and release on the timeline, <paramref name="share"/> of the way along it.</summary>
    private bool TryClickTimeline(RectTransform line, float share)
    {
        Rect r = line.GetScreenRect();
        if (!line.gameObject.activeInHierarchy || r.width <= 0)
        {
            return false;
        }

        clickAt = new Vector2(r.x + (r.width * share), r.y + (r.height / 2));
        pointer = clickAt;
        pressed = false;
        clickFrames = 3;
        cooldown = 20;
        return true;
    }
}
