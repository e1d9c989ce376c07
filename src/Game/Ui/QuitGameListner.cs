namespace Zorvanta.Ui;

/// <summary>The quit confirmation; the back key (Escape, through its <see cref="BackKey"/>) answers no.</summary>
public sealed class QuitGameListner : Behaviour
{
    public void OnPress_No()
    {
        UiSound.Back();
        Destroy(gameObject);
    }

    public void OnPress_Yes()
    {
        UiSound.Press();
        Application.Quit();
    }
}
