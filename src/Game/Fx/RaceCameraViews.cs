using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Fx;

/// <summary>
/// The race's views, cycled by the HUD's camera button: the follow camera behind the car, an orbit view round it
/// and a high chase view; a replay has a trackside view as well. One camera draws at a time; the speed lines belong
/// to the follow camera.
/// </summary>
public sealed class RaceCameraViews : Behaviour, IRacePart
{
    public enum View
    {
        Follow = 0,
        Orbit = 1,
        High = 2,
        Trackside = 3,
    }

    public Camera? raceCamera;
    public GameObject? speedLines;
    public GameObject? orbitPivot;
    public CameraOrbit? orbit;
    public CameraFollow? high;
    public TracksideCamera? trackside;

    private View view;
    private RaceContext? race;

    public void JoinRace(RaceContext race) => this.race = race;

    public View Current => view;

    public override void Update()
    {
        // The finish turns the follow camera toward the line; the other views would miss it (a replay keeps the one chosen).
        if (view != View.Follow && race is { IsComplete: true, IsReplay: false })
        {
            Show(View.Follow);
        }
    }

    /// <summary>The next view in turn.</summary>
    public void Next() => Show(view == View.High ? View.Follow : view + 1);

    /// <summary>The next view in turn, trackside included (a replay's camera button).</summary>
    public void NextOfAll() => Show(view == View.Trackside ? View.Follow : view + 1);

    public void Show(View next)
    {
        Transform? car = PlayerCar();
        if (next != View.Follow && car is null)
        {
            next = View.Follow;
        }

        view = next;
        if (raceCamera.IsAlive())
        {
            raceCamera.enabled = next == View.Follow;
        }

        speedLines?.SetActive(next == View.Follow);
        if (orbitPivot.IsAlive())
        {
            if (next == View.Orbit && car is not null)
            {
                PlaceOrbit(car);
            }

            orbitPivot.SetActive(next == View.Orbit);
        }

        if (high.IsAlive())
        {
            if (next == View.High && car is not null && !high.gameObject.activeSelf)
            {
                high.target = car;
                high.transform.position = car.position + high.offset;
                high.transform.LookAt(car.position, Vector3.UnitY);
            }

            high.gameObject.SetActive(next == View.High);
        }

        if (trackside.IsAlive())
        {
            trackside.gameObject.SetActive(next == View.Trackside);
        }
    }

    /// <summary>The orbit starts from behind the car, looking the way it is heading.</summary>
    private void PlaceOrbit(Transform car)
    {
        if (!orbitPivot.IsAlive())
        {
            return;
        }

        orbitPivot.transform.position = car.position + new Vector3(0, 1.2f, 0);
        if (orbitPivot.GetComponent<CameraFollowNew>() is { } follow)
        {
            follow.target = car.gameObject;
        }

        if (orbit.IsAlive())
        {
            Vector3 f = car.forward;
            orbit._LocalRotation.X = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
            orbit._LocalRotation.Y = Mathf.Clamp(orbit._LocalRotation.Y, CameraOrbit.MinPitch, CameraOrbit.MaxPitch);
            orbitPivot.transform.rotation = Quat.Euler(orbit._LocalRotation.Y, orbit._LocalRotation.X, 0);
        }
    }

    private Transform? PlayerCar()
    {
        PlayerCarControlAI? player = race?.Player;
        return player.IsAlive() ? player.transform : null;
    }
}
