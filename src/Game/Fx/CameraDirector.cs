using Zorvanta.Core;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;
using Zorvanta.Ui;

namespace Zorvanta.Fx;

/// <summary>
/// Takes the race camera off its mount for the set shots: the player's car framed in the open middle of the main
/// menu, a sweep over the grid from there to the chase view before the countdown (a press skips it), and the car
/// at rest, turning slowly, in the window a result screen leaves for it (<see cref="CarWindow"/>). Between shots the
/// camera sits on its mount, where the follow rig carries it.
/// </summary>
public sealed class CameraDirector : Behaviour, IRacePart
{
    /// <summary>The main menu: while it shows, the camera frames the car.</summary>
    public GameObject? menu;

    /// <summary>Shown while the sweep plays; pressing it ends the sweep at once.</summary>
    public GameObject? skipButton;

    public float sweepSeconds = 2.6f;

    /// <summary>The menu's camera, in the car's frame: ahead and to its right, a little above the roof.</summary>
    public Vector3 menuEye = new(2.7f, 1.15f, 5.1f);

    public Vector3 menuAim = new(0, 0.6f, 0.1f);

    /// <summary>Where the car sits on the menu's screen (0..1 from the bottom left): in the band between title and buttons.</summary>
    public Vector2 menuSpot = new(0.5f, 0.53f);

    /// <summary>Degrees a second the result screen's view circles the car.</summary>
    public float resultTurn = 8f;

    // The sweep's first moment ignores presses, so the press that started the race does not end it too.
    private const float SkipArmSeconds = 0.25f;

    private Camera? view;
    private Action? sweepDone;
    private float sweepAt = -1;
    private Vector3 sweepFrom;
    private Quaternion sweepFromTurn = Quaternion.Identity;
    private float resultAt;
    private bool away;
    private SpriteRenderer? badge;
    private RaceContext? race;

    public void JoinRace(RaceContext race) => this.race = race;

    /// <summary>True while the sweep over the grid plays.</summary>
    public bool IsSweeping => sweepAt >= 0;

    public override void Awake() => view = GetComponent<Camera>();

    /// <summary>Plays the sweep from where the camera is now; <paramref name="done"/> runs once, at its end or at a skip.</summary>
    public void PlaySweep(Action done)
    {
        sweepDone = done;
        sweepAt = 0;
        sweepFrom = transform.position;
        sweepFromTurn = transform.rotation;
        // A replay skips where its race was skipped, and nowhere else.
        skipButton?.SetActive(race is not { IsReplay: true });
        ShowBadge(true);
    }

    /// <summary>Ends the sweep at once: the camera is back on its mount and the countdown begins.</summary>
    public void SkipSweep()
    {
        if (IsSweeping && race is not { IsReplay: true })
        {
            // When the countdown begins decides the race: its replay skips in the same frame.
            race?.Recorder?.Note(Replays.ReplayEventKind.SkipSweep);
            EndSweep();
        }
    }

    /// <summary>A replay's race skips the sweep where the race it plays again did.</summary>
    internal void ReplaySkip()
    {
        if (IsSweeping)
        {
            EndSweep();
        }
    }

    public override void LateUpdate()
    {
        Transform? car = PlayerCar();
        if (IsSweeping)
        {
            Sweep(car);
        }
        else if (car is not null && menu.IsAlive() && menu.activeInHierarchy)
        {
            MenuShot(car);
        }
        else if (car is not null && CarWindow.Current is { } window)
        {
            ResultShot(car, window);
        }
        else if (away)
        {
            BackOnMount();
        }
    }

    private Transform? PlayerCar()
    {
        Vehicles.PlayerCarControlAI? player = race?.Player;
        return player.IsAlive() ? player.transform : null;
    }

    private void MenuShot(Transform car)
    {
        // The race's place badge over the roof would sit on the menu's title.
        badge ??= Zorvanta.Racing.ProgressTracker.FindMarker(car.gameObject);
        ShowBadge(false);
        // A slow sway keeps the picture alive without moving the car out of its band.
        float sway = 7f * MathF.Sin((float)Time.unscaledTimeAsDouble * 0.3f);
        Vector3 eye = Vector3.Transform(menuEye, Quaternion.CreateFromAxisAngle(Vector3.UnitY, sway * Mathf.Deg2Rad));
        Place(car.TransformPoint(eye), car.TransformPoint(menuAim), menuSpot);
    }

    private void ResultShot(Transform car, CarWindow window)
    {
        Rect r = window.ScreenRect;
        if (r.width <= 1 || r.height <= 1 || Screen.width <= 0 || Screen.height <= 0)
        {
            return;
        }

        // Far enough for the whole car to fit the window, seen off the screen's middle, circling slowly round it.
        resultAt += Time.unscaledDeltaTime;
        float share = r.width / Screen.width;
        float tanAcross = MathF.Tan(FieldOfView() * 0.5f * Mathf.Deg2Rad) * Screen.width / Screen.height;
        float distance = Math.Clamp(9f / (share * 2 * tanAcross), 6f, 18f);
        float angle = (35f + (resultTurn * resultAt)) * Mathf.Deg2Rad;
        Vector3 eye = car.position + (Vector3.Transform(new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)), car.rotation) * distance) + new Vector3(0, distance * 0.28f, 0);
        // Right of the window's middle: its lower left corner carries a button.
        Vector2 spot = new((r.x + (r.width * 0.63f)) / Screen.width, (r.y + (r.height * 0.55f)) / Screen.height);
        Place(eye, car.TransformPoint(new Vector3(0, 0.45f, 0)), spot);
    }

    private void Sweep(Transform? car)
    {
        if (sweepAt > SkipArmSeconds && SkipPressed())
        {
            SkipSweep();
            if (!IsSweeping)
            {
                return;
            }
        }

        sweepAt += Time.deltaTime;
        Transform? mount = transform.parent;
        if (car is null || mount is null || sweepAt >= sweepSeconds)
        {
            EndSweep();
            return;
        }

        // Up from the menu's view over the field ahead, looking back across the grid, then round and down onto the
        // chase mount behind the car.
        Vector3 over = car.TransformPoint(new Vector3(-2.5f, 8f, 24f));
        Vector3 field = car.TransformPoint(new Vector3(0, 0.5f, 9f));
        float t = sweepAt / sweepSeconds;
        const float Middle = 0.5f;
        Vector3 position;
        Quaternion turn;
        if (t < Middle)
        {
            float s = Ease(t / Middle);
            position = Bezier(sweepFrom, car.TransformPoint(new Vector3(5f, 6f, 12f)), over, s);
            Vector3 look = Vector3.Lerp(car.TransformPoint(menuAim), field, s);
            turn = Quaternion.Slerp(sweepFromTurn, Quat.LookRotation(look - position, Vector3.UnitY), MathF.Min(1, s * 4));
        }
        else
        {
            float s = Ease((t - Middle) / (1 - Middle));
            position = Bezier(over, car.TransformPoint(new Vector3(-1.5f, 7f, -4f)), mount.position, s);
            Quaternion onField = Quat.LookRotation(Vector3.Lerp(field, car.TransformPoint(new Vector3(0, 0.5f, 30f)), s) - position, Vector3.UnitY);
            turn = Quaternion.Slerp(onField, mount.rotation, s * s);
        }

        transform.SetPositionAndRotation(position, turn);
        away = true;
    }

    private void EndSweep()
    {
        sweepAt = -1;
        skipButton?.SetActive(false);
        BackOnMount();
        Action? done = sweepDone;
        sweepDone = null;
        done?.Invoke();
    }

    private static bool SkipPressed() =>
        BackKey.Top is null
        && (Input.GetMouseButtonDown(0) || ControlBindings.Down(ControlAction.Throttle) || ControlBindings.Down(ControlAction.Boost));

    private void ShowBadge(bool shown)
    {
        if (badge is not null && badge.IsAlive())
        {
            badge.enabled = shown;
        }
    }

    private void BackOnMount()
    {
        ShowBadge(true);

        transform.localPosition = Vector3.Zero;
        transform.localRotation = Quaternion.Identity;
        away = false;
        resultAt = 0;
    }

    /// <summary>Puts the camera at <paramref name="eye"/> turned so that <paramref name="at"/> shows at <paramref name="spot"/> on screen.</summary>
    private void Place(Vector3 eye, Vector3 at, Vector2 spot)
    {
        float tanUp = MathF.Tan(FieldOfView() * 0.5f * Mathf.Deg2Rad);
        float aspect = view is not null ? view.aspect : 16f / 9f;
        Vector3 seen = new(((spot.X * 2) - 1) * tanUp * aspect, ((spot.Y * 2) - 1) * tanUp, 1);
        Quaternion toTarget = Quat.LookRotation(at - eye, Vector3.UnitY);
        Quaternion offCentre = Quat.LookRotation(seen, Vector3.UnitY);
        transform.SetPositionAndRotation(eye, Quaternion.Concatenate(Quaternion.Inverse(offCentre), toTarget));
        away = true;
    }

    private float FieldOfView() => view is not null ? view.fieldOfView : 60f;

    private static float Ease(float x) => x * x * (3 - (2 * x));

    private static Vector3 Bezier(Vector3 a, Vector3 control, Vector3 b, float s) =>
        ((1 - s) * (1 - s) * a) + (2 * (1 - s) * s * control) + (s * s * b);
}
