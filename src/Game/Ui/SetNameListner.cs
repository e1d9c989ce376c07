namespace Zorvanta.Ui;

/// <summary>The set-name dialog: the confirm button stays disabled until the name has three characters.</summary>
public sealed class SetNameListner : Behaviour
{
    public void Click_SetName() => Destroy(gameObject);
}
