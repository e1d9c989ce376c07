namespace Zorvanta.Fx;

/// <summary>Switches on one of its objects by index, for bindings.</summary>
public sealed class EnableObjectHandler : Behaviour
{
    public GameObject[] objects = [];

    public void EnableObject(int val) => objects[val].SetActive(true);
}
