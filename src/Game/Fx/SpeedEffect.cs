using Zorvanta.Platform.Physics;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Fx;

/// <summary>
/// Speed lines in front of the race camera: above a speed they slide toward the camera in proportion to the
/// player's speed and flicker, re-drawn at random every frame. With reduced motion they are not shown.
/// </summary>
[OnlyLooks]
public sealed class SpeedEffect : Behaviour, IRacePart
{
    public const float minZPos = -8;
    public const float maxZPos = -4;
    public const float lineLocalZPos = 10;

    public List<Transform> lines = [];
    public float deltaZ = 0.5f;
    public float deltaRot = 0.5f;
    public float velocityForEnableEffect = 5;
    public float velocityForMaxEffect = 20;

    // The flicker draws from a stream of its own: taken from the game's, every frame the lines were drawn moved every
    // later random choice of the race, so a race depended on its frame rate and on whether anything was drawn.
    private readonly Random flicker = new(0x5eed);
    private GameObject? vehicle;
    private bool linesShown = true;
    private Rigidbody? body;
    private RaceContext? race;

    public void JoinRace(RaceContext race) => this.race = race;

    public override void Update()
    {
        ShowLines(!Core.PlayerSettings.ReducedMotion);

        // A frame that moves no game time (the pause screen, the shield offer) holds the lines where they are.
        if (Time.deltaTime == 0)
        {
            return;
        }

        GameObject? car = PlayerVehicle();
        float v = car is not null && body.IsAlive() ? body.velocity.Length() : 0f;
        Vector3 p = transform.localPosition;
        if (car is null || !car.activeInHierarchy || !(v > velocityForEnableEffect))
        {
            transform.localPosition = new Vector3(p.X, p.Y, minZPos);
            return;
        }

        float vc = Mathf.Clamp(v, velocityForEnableEffect, velocityForMaxEffect);
        float span = velocityForMaxEffect - velocityForEnableEffect;
        float k = span > 0f ? (vc - velocityForEnableEffect) / span : 1f;
        transform.localPosition = new Vector3(p.X, p.Y, minZPos + ((maxZPos - minZPos) * k));

        // A roll about the view axis only. Taken in the camera's frame, so the lines stay ahead of it
        // whichever way the car is heading.
        transform.localRotation = Quat.Euler(0, 0, Flicker(deltaRot));
        for (int i = 0; i < lines.Count; i++)
        {
            Transform line = lines[i];
            if (!line.IsAlive())
            {
                continue;
            }

            Vector3 lp = line.localPosition;
            line.localPosition = new Vector3(lp.X, lp.Y, lineLocalZPos + Flicker(deltaZ));
        }
    }

    private float Flicker(float half) => half * ((2f * flicker.NextSingle()) - 1f);

    private void ShowLines(bool shown)
    {
        if (shown == linesShown)
        {
            return;
        }

        linesShown = shown;
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].IsAlive())
            {
                lines[i].gameObject.SetActive(shown);
            }
        }
    }

    /// <summary>The race's player vehicle, looked up afresh each frame since a new car can be put in.</summary>
    private GameObject? PlayerVehicle()
    {
        PlayerCarControlAI? player = race?.Player;
        if (!player.IsAlive())
        {
            return null;
        }

        GameObject car = player.gameObject;
        if (!ReferenceEquals(car, vehicle))
        {
            vehicle = car;
            body = car.GetComponent<Rigidbody>();
        }

        return car;
    }
}
