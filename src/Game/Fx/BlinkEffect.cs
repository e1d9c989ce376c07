using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;

namespace Zorvanta.Fx;

/// <summary>
/// After a fall the car is protected for a while; this shows it by swapping one renderer between a see-through
/// and its own material in a 9-second sequence, once each time the race's blinking period begins. With reduced
/// motion the car stays see-through for the whole sequence instead of blinking.
/// </summary>
public sealed class BlinkEffect : Behaviour, IRacePart
{
    public Material? tranparentmaterial;
    public Material? OrignalMaterial;
    public MeshRenderer? mesh;
    public bool IsBlink;

    // Kept for the templates; the sequence uses materials only.
    public Color startcolor = Color.green;
    public Color endtcolor = Color.black;
    public Color orignalcolor = Color.white;
    public float speed = 1;
    public Renderer? ren;

    private bool sawBlinking;
    private RaceContext? race;

    public void JoinRace(RaceContext race) => this.race = race;

    // Seconds into the running sequence, or below zero when none runs. Stepped each frame rather than run as a
    // coroutine: falls come often, and starting the sequence should build nothing.
    private float sequenceAt = -1;

    // The sequence: see-through and own material in turn, a second each, three times; then three seconds see-through.
    private const float SequenceSeconds = 9;

    public override void Awake() => ren = GetComponent<Renderer>();

    public override void Update()
    {
        bool blinking = race is { IsBlinking: true };

        // The flag stays set for the whole protected period: one sequence per period, not one per frame.
        if (blinking && !sawBlinking)
        {
            IsBlink = false;
            sequenceAt = 0;
            Show(tranparentmaterial);
        }
        else if (sequenceAt >= 0)
        {
            sequenceAt += Time.deltaTime;
            Show(SeeThroughAt(sequenceAt, Core.PlayerSettings.ReducedMotion) ? tranparentmaterial : OrignalMaterial);
            if (sequenceAt >= SequenceSeconds)
            {
                sequenceAt = -1;
            }
        }

        sawBlinking = blinking;
    }

    /// <summary>Whether the car shows see-through <paramref name="seconds"/> into the sequence (all of it, without blinking, with reduced motion).</summary>
    public static bool SeeThroughAt(float seconds, bool steady = false) =>
        steady ? seconds < SequenceSeconds : seconds < 6 ? ((int)seconds % 2) == 0 : seconds < SequenceSeconds;

    // A sequence cut short (the car switched off mid-blink) must not leave the car see-through.
    public override void OnDisable()
    {
        Show(OrignalMaterial);
        sawBlinking = false;
        sequenceAt = -1;
    }

    private void Show(Material? material)
    {
        if (mesh.IsAlive() && material is not null)
        {
            mesh.sharedMaterial = material;
        }
    }
}
