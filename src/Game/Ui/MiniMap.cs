using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Ui;

/// <summary>
/// A north-up map of the level in a HUD corner: the route drawn once when the level is there, the finish,
/// and one icon per racer, moved every frame along the route to where the ranking has it (the player's larger and
/// ringed).
/// </summary>
public sealed class MiniMap : Behaviour, IRacePart
{
    /// <summary>Side of the route picture, in pixels.</summary>
    public const int PictureSize = 256;

    public Image? routeImage;
    public RectTransform? finishIcon;

    /// <summary>The player's icon; the player's waypoint counter switches it on two seconds in.</summary>
    public GameObject? playerIcon;
    public RectTransform?[] opponentIcons = [];

    /// <summary>The live gate of the level's timed checkpoint run, when it has one.</summary>
    public RectTransform? gateIcon;
    public Color routeColour = Color.FromBytes(235, 240, 250, 230);
    public Color edgeColour = Color.FromBytes(10, 14, 28, 200);

    private WaypointCircuit? drawn;
    private CheckpointSystemManager? run;
    private RectTransform? playerRect;
    private Vector2 centre;
    private float scale;
    private RaceContext? race;

    public void JoinRace(RaceContext race) => this.race = race;

    /// <summary>The route the map shows; null until a level is there.</summary>
    public WaypointCircuit? Route => drawn;

    public override void LateUpdate()
    {
        LevelHandler? level = race?.Level;
        WaypointCircuit? circuit = level.IsAlive() ? level.circuit : null;
        if (level is null || !circuit.IsAlive())
        {
            return;
        }

        if (!ReferenceEquals(drawn, circuit))
        {
            Draw(circuit);

            // Looked up once per level: the level's hierarchy is large.
            run = level.GetComponentInChildren<CheckpointSystemManager>(true);
            if (finishIcon is not null && level.Point is not null)
            {
                finishIcon.anchoredPosition = ToMap(level.Point.position);
            }
        }

        ShowLiveGate();
        int opponent = 0;
        if (race is not null)
        {
            List<ProgressTracker> racers = race.Registered;
            for (int i = 0; i < racers.Count; i++)
            {
                ProgressTracker racer = racers[i];
                if (!racer.IsAlive())
                {
                    continue;
                }

                RectTransform? icon = racer.IsPlayer ? PlayerRect() : opponent < opponentIcons.Length ? opponentIcons[opponent++] : null;
                if (icon is not null)
                {
                    // On the line at the distance the ranking goes by, so a racer drawn ahead is never ranked behind.
                    icon.anchoredPosition = ToMap(circuit.GetRoutePosition(racer.Distance));
                    if (!racer.IsPlayer)
                    {
                        icon.gameObject.SetActive(racer.gameObject.activeInHierarchy);
                    }
                }
            }
        }

        for (int i = opponent; i < opponentIcons.Length; i++)
        {
            opponentIcons[i]?.gameObject.SetActive(false);
        }
    }

    /// <summary>Where a world position lies on the map, in the map's own units from its centre (north, +z, up).</summary>
    public Vector2 ToMap(Vector3 world)
    {
        Vector2 p = (new Vector2(world.X, world.Z) - centre) * scale;
        float half = MapSide() / 2;
        return Vector2.Clamp(p, new Vector2(-half), new Vector2(half));
    }

    private void ShowLiveGate()
    {
        if (gateIcon is null)
        {
            return;
        }

        // The live gate is the one before the run's index; after the last one the run is over.
        int live = run is null || run.IsComplete ? -1 : run.index - 1;
        CheckpointHandler? gate = run is not null && live >= 0 && live < run.checkpoints.Count ? run.checkpoints[live] : null;
        bool shown = gate.IsAlive();
        if (gate.IsAlive())
        {
            gateIcon.anchoredPosition = ToMap(gate.transform.position);
        }

        if (gateIcon.gameObject.activeSelf != shown)
        {
            gateIcon.gameObject.SetActive(shown);
        }
    }

    private RectTransform? PlayerRect() => playerRect ??= playerIcon?.GetComponent<RectTransform>();

    private float MapSide() => routeImage?.GetComponent<RectTransform>() is { } rect ? rect.sizeDelta.X : PictureSize;

    private void Draw(WaypointCircuit circuit)
    {
        drawn = circuit;
        float length = circuit.Length;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        for (float d = 0; d < length; d += 5)
        {
            Vector3 p = circuit.GetRoutePosition(d);
            lo = Vector2.Min(lo, new Vector2(p.X, p.Z));
            hi = Vector2.Max(hi, new Vector2(p.X, p.Z));
        }

        centre = (lo + hi) / 2;
        float span = MathF.Max(MathF.Max(hi.X - lo.X, hi.Y - lo.Y), 1);

        // A margin keeps the line and the icons inside the frame.
        float side = MapSide();
        scale = side * 0.86f / span;
        if (routeImage is null)
        {
            return;
        }

        var picture = new Texture2D(PictureSize, PictureSize) { name = "Mini-map route" };
        picture.Fill(Color.clear);
        float toPixels = PictureSize / side;
        float step = MathF.Max(1, span / PictureSize);
        foreach ((float radius, Color colour) in ((float, Color)[])[(4.5f, edgeColour), (2.6f, routeColour)])
        {
            for (float d = 0; d <= length; d += step)
            {
                Vector2 at = (ToMap(circuit.GetRoutePosition(d)) * toPixels) + new Vector2(PictureSize / 2f);
                Disc(picture, at, radius, colour);
            }
        }

        picture.Apply();
        routeImage.sprite = Sprite.Create(picture, name: "Mini-map route");
        routeImage.color = Color.white;
    }

    private static void Disc(Texture2D picture, Vector2 at, float radius, Color colour)
    {
        int r = (int)MathF.Ceiling(radius);
        for (int y = -r; y <= r; y++)
        {
            for (int x = -r; x <= r; x++)
            {
                if ((x * x) + (y * y) <= radius * radius)
                {
                    picture.SetPixel((int)at.X + x, (int)at.Y + y, colour);
                }
            }
        }
    }
}
