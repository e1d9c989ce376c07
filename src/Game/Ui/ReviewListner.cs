using Zorvanta.Core;

namespace Zorvanta.Ui;

/// <summary>The rate-the-game dialog: the game behind it is frozen until either button is pressed.</summary>
public sealed class ReviewListner : Behaviour
{
    public override void Start() => Time.timeScale = 0f;

    public void onPressReview()
    {
        Time.timeScale = 1f;
        UiSound.Press();
        UiSound.OpenLink(Constants.appLink, LinkKind.StorePage);
        OnPress_Close();
    }

    public void OnPress_Close()
    {
        UiSound.Back();
        Time.timeScale = 1f;
        Destroy(gameObject);
    }
}
