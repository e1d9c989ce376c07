using Zorvanta.Core;
using Zorvanta.Platform.UI;

namespace Zorvanta.Ui;

/// <summary>Fills the splash screen's bar over the seconds the start scene waits.</summary>
public sealed class SplashProgress : Behaviour
{
    public Image? bar;
    private double started;

    public override void Start() => started = Time.timeAsDouble;

    public override void Update()
    {
        if (bar is not null)
            bar.fillAmount = (float)(Time.timeAsDouble - started) / GameManager.StartSceneSeconds;
    }
}
