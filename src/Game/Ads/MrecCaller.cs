namespace Zorvanta.Ads;

/// <summary>Keeps the medium-rectangle ad on screen while its object is on.</summary>
public sealed class MrecCaller : Behaviour
{
    /// <summary>On the start scene the rectangle waits a second, until the splash has settled.</summary>
    public bool IsStartScene;

    public override void OnEnable()
    {
        if (IsStartScene)
        {
            Invoke(nameof(ShowMrec), 1);
        }
        else
        {
            ShowMrec();
        }
    }

    public void ShowMrec()
    {
        if (AdsManager.Instance.IsAlive())
        {
            AdsManager.Instance.ShowMREC();
        }
    }

    public override void OnDisable()
    {
        if (AdsManager.Instance.IsAlive())
        {
            AdsManager.Instance.HideMREC();
        }
    }
}
