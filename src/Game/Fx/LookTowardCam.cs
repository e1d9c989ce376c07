using Zorvanta.Racing;

namespace Zorvanta.Fx;

/// <summary>Keeps a badge or name tag turned toward the race camera, upright.</summary>
public sealed class LookTowardCam : Behaviour
{
    public Transform? cam;

    public override void Start()
    {
        GameplayScript? race = GameplayScript.Instance;
        if (race.IsAlive() && race.camListner.IsAlive())
        {
            cam = race.camListner.transform;
        }
    }

    public override void Update()
    {
        if (cam.IsAlive())
        {
            transform.LookAt(cam.position, Vector3.UnitY);
        }
    }
}
