namespace Zorvanta.Platform.Devices;

/// <summary>
/// Axes registered by on-screen controls. Reading an axis by name prefers a registered virtual axis and falls
/// back to the device axis of that name.
/// </summary>
public static class VirtualInput
{
    private static Dictionary<string, VirtualAxis> Axes => Engine.Current.VirtualAxes.Axes;

    public static void RegisterVirtualAxis(VirtualAxis axis)
    {
        if (Axes.ContainsKey(axis.name))
        {
            Log.Error($"There is already a virtual axis named {axis.name} registered.");
            return;
        }

        Axes[axis.name] = axis;
    }

    public static void UnRegisterVirtualAxis(string name) => Axes.Remove(name);

    public static bool AxisExists(string name) => Axes.ContainsKey(name);

    public static VirtualAxis? VirtualAxisReference(string name) => Axes.GetValueOrDefault(name);

    public static float GetAxis(string name, bool raw = false)
    {
        if (Axes.TryGetValue(name, out var axis))
        {
            return raw ? axis.GetValueRaw : axis.GetValue;
        }

        return raw ? Input.GetAxisRaw(name) : Input.GetAxis(name);
    }
}
