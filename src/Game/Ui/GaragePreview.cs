using Zorvanta.Platform.Rendering;
using Zorvanta.Vehicles;

namespace Zorvanta.Ui;

/// <summary>
/// A vehicle template built for looking at: the race template with everything but its transforms and
/// meshes taken off before it wakes, so a garage preview neither drives, collides, sounds nor joins the race.
/// </summary>
public static class GaragePreview
{
    /// <summary>Builds the template at <paramref name="path"/> on <paramref name="stage"/>; null when there is no such template.</summary>
    public static GameObject? Show(string path, Transform? stage)
    {
        Template? template = Resources.Load<Template>(path);
        if (template is null)
        {
            Log.Error("Garage vehicle template missing: " + path);
            return null;
        }

        // Built under an inactive holder, so no creation step of the race components runs.
        var holder = new GameObject("Garage Preview Holder");
        holder.SetActive(false);
        GameObject car = EngineObject.Instantiate(template, holder.transform);
        Strip(car);
        if (stage is not null)
        {
            car.transform.SetParent(stage, false);
            car.transform.localPosition = Vector3.Zero;
            car.transform.localRotation = Quaternion.Identity;
        }
        else
        {
            car.transform.SetParent(null, false);
        }

        EngineObject.DestroyImmediate(holder);
        return car;
    }

    private static void Strip(GameObject car)
    {
        // The route aim points are built beside the car, not inside it.
        foreach (WaypointProgressTracker tracker in car.GetComponentsInChildren<WaypointProgressTracker>(true))
        {
            DestroyLoose(tracker.target, car);
            DestroyLoose(tracker.targetOnSpline, car);
        }

        foreach (Component c in car.GetComponentsInChildren<Component>(true))
        {
            // The race's place badge (a sprite over the roof) has no place in the garage.
            if (c is Transform or MeshRenderer)
            {
                continue;
            }

            EngineObject.DestroyImmediate(c);
        }

        // The race's place badge means nothing on the stand (and no longer turns to face a camera there).
        car.transform.Find("Position Marker")?.gameObject.SetActive(false);
    }

    private static void DestroyLoose(Transform? point, GameObject car)
    {
        if (point is not null && !point.IsChildOf(car.transform))
        {
            EngineObject.DestroyImmediate(point.gameObject);
        }
    }
}
