namespace Zorvanta.Platform.Devices;

/// <summary>A named axis fed by an on-screen control.</summary>
public sealed class VirtualAxis(string name)
{
    public string name { get; } = name;

    public float GetValue { get; private set; }

    public float GetValueRaw => GetValue;

    public void Update(float value) => GetValue = value;
}
