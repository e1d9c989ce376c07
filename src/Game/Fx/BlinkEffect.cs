using System.Collections;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;

namespace Zorvanta.Fx;

/// <summary>
/// After a fall the car is protected for a while; this shows it by swapping one renderer between a see-through
/// and its own material in a 9-second sequence, once each time the race's blinking period begins.
/// </summary>
public sealed class BlinkEffect : Behaviour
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

    public override void Awake() => ren = GetComponent<Renderer>();

    public override void Update()
    {
        GameplayScript? race = GameplayScript.Instance;
        bool blinking = race.IsAlive() && race.IsBlinking;

        // The flag stays set for the whole protected period: one sequence per period, not one per frame.
        if (blinking && !sawBlinking)
        {
            IsBlink = false;
            StartCoroutine(Blink());
        }

        sawBlinking = blinking;
    }

    // A sequence cut short (the car switched off mid-blink) must not leave the car see-through.
    public override void OnDisable()
    {
        Show(OrignalMaterial);
        sawBlinking = false;
    }

    // Waits carry no state, so the blink shares them instead of making new ones each second.
    private static readonly WaitForSeconds OneSecond = new(1);
    private static readonly WaitForSeconds TwoSeconds = new(2);

    private IEnumerator Blink()
    {
        for (int i = 0; i < 3; i++)
        {
            Show(tranparentmaterial);
            yield return OneSecond;
            Show(OrignalMaterial);
            yield return OneSecond;
        }

        Show(tranparentmaterial);
        yield return OneSecond;
        Show(tranparentmaterial);
        yield return TwoSeconds;
        Show(OrignalMaterial);
    }

    private void Show(Material? material)
    {
        if (mesh.IsAlive() && material is not null)
        {
            mesh.sharedMaterial = material;
        }
    }
}
