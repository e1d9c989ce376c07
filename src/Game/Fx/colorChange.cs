using Zorvanta.Platform.Rendering;

namespace Zorvanta.Fx;

/// <summary>Glows a renderer back and forth between two colours, once each way per two seconds (neon signs).</summary>
public sealed class colorChange : Behaviour
{
    public Color color01;
    public Color color02;

    private Renderer? ren;

    public override void Awake() => ren = GetComponent<Renderer>();

    public override void Update()
    {
        if (!ren.IsAlive())
        {
            return;
        }

        Color c = Color.LerpUnclamped(color01, color02, Mathf.PingPong(Time.time, 1f));
        Material m = ren.material;
        m.color = c;
        m.SetColor("_EmissionColor", c);
    }
}
