using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;

namespace Zorvanta.Ui;

/// <summary>
/// The racers' names over their cars: one HUD label per racer, placed every frame where the racer's roof
/// shows on screen, so it always faces the camera and stays sharp; hidden behind the camera and far away.
/// </summary>
[OnlyLooks]
public sealed class NameTags : Behaviour, IRacePart
{
    /// <summary>Height above a racer's origin of its place badge; the name shows just over it.</summary>
    public float height = 2.9f;

    /// <summary>
    /// Height of the player's own name: the chase camera looks along the road from just above the car, so a
    /// name at badge height would seem to float over the car ahead; at the roof it reads as the player's.
    /// </summary>
    public float playerHeight = 1.5f;

    /// <summary>Least gap in canvas units from the badge up to the name, so far cars' names clear their badges.</summary>
    public float lift = 34;

    /// <summary>World gap from the badge up to the name, so near cars' names clear their larger badges.</summary>
    public float worldLift = 1.1f;

    /// <summary>Opponents nearer the camera than this (passing under it) show no name; it would cover the road ahead.</summary>
    public float minDistance = 7;

    /// <summary>Racers further than this from the camera show no name: far off, bunched names pile into one another.</summary>
    public float maxDistance = 90;

    public Canvas? canvas;
    public Text?[] labels = [];
    public Color playerColour = Color.FromBytes(255, 196, 36);
    public Color opponentColour = Color.white;

    /// <summary>Canvas units kept clear between two names side by side.</summary>
    public float gap = 8;

    private ProgressTracker?[] shownFor = [];
    private PositionCounter?[] counters = [];
    private float[] depths = [];
    private float[] widths = [];
    private bool[] isPlayer = [];
    private RaceContext? race;

    public void JoinRace(RaceContext race) => this.race = race;

    public override void LateUpdate()
    {
        if (shownFor.Length != labels.Length)
        {
            shownFor = new ProgressTracker?[labels.Length];
            counters = new PositionCounter?[labels.Length];
            depths = new float[labels.Length];
            widths = new float[labels.Length];
            isPlayer = new bool[labels.Length];
        }

        Camera? cam = Camera.main;
        int used = 0;
        if (race is not null && cam is not null && canvas is not null)
        {
            float toCanvas = 1 / canvas.scaleFactor;
            List<ProgressTracker> racers = race.Registered;
            for (int i = 0; i < racers.Count && used < labels.Length; i++)
            {
                ProgressTracker racer = racers[i];
                if (!racer.IsAlive() || !racer.gameObject.activeInHierarchy || labels[used] is not Text label)
                {
                    continue;
                }

                float up = racer.IsPlayer ? playerHeight : height;
                Vector3 screen = cam.WorldToScreenPoint(racer.transform.position + new Vector3(0, up, 0));
                if (screen.Z < (racer.IsPlayer ? 1 : minDistance) || screen.Z > maxDistance)
                {
                    continue;
                }

                Vector2 at = new Vector2(screen.X, screen.Y) * toCanvas;
                at.Y += lift;
                if (!racer.IsPlayer)
                {
                    Vector3 above = cam.WorldToScreenPoint(racer.transform.position + new Vector3(0, up + worldLift, 0));
                    at.Y = MathF.Max(at.Y, above.Y * toCanvas);
                }

                if (!ReferenceEquals(shownFor[used], racer))
                {
                    shownFor[used] = racer;
                    counters[used] = racer.GetComponent<PositionCounter>();
                    label.color = racer.IsPlayer ? playerColour : opponentColour;
                }

                string name = counters[used]?.MyName ?? "";
                if (!ReferenceEquals(label.text, name))
                {
                    label.text = name;
                }

                // Names are capitals: about two thirds of the font size a letter, near enough to see two touch
                // without laying the text out every frame.
                widths[used] = name.Length * label.fontSize * 0.66f;

                label.rectTransform.anchoredPosition = at;
                label.gameObject.SetActive(name.Length > 0);
                depths[used] = screen.Z;
                isPlayer[used] = racer.IsPlayer;
                used++;
            }
        }

        HideCovered(used);

        for (int i = used; i < labels.Length; i++)
        {
            labels[i]?.gameObject.SetActive(false);
        }
    }

    // Cars side by side would run their names together ("SAMIBRUNO"): of two names that touch, the farther car's
    // goes, and the player's own name always stays.
    private void HideCovered(int used)
    {
        for (int a = 0; a < used; a++)
        {
            for (int b = a + 1; b < used; b++)
            {
                if (labels[a] is not Text la || labels[b] is not Text lb || !la.gameObject.activeSelf || !lb.gameObject.activeSelf)
                {
                    continue;
                }

                Vector2 d = la.rectTransform.anchoredPosition - lb.rectTransform.anchoredPosition;
                bool touch = MathF.Abs(d.X) < ((widths[a] + widths[b]) / 2) + gap && MathF.Abs(d.Y) < la.fontSize * 1.2f;
                if (!touch)
                {
                    continue;
                }

                bool dropA = !isPlayer[a] && (isPlayer[b] || depths[a] > depths[b]);
                (dropA ? la : lb).gameObject.SetActive(false);
            }
        }
    }
}
