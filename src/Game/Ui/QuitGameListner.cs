namespace Zorvanta.Ui;

/// <summary>The quit confirmation; the back key (Escape) answers no.</summary>
public sealed class QuitGameListner : Behaviour
{
    private int openedFrame = -1;

    public override void Awake() => openedFrame = Time.frameCount;

    public override void Update()
    {
        // The key press that opened the dialog must not close it again in the same frame.
        if (Time.frameCount != openedFrame && Input.GetKeyDown(KeyCode.Escape))
            OnPress_No();
    }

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
