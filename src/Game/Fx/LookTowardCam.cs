/*
 * Start takes the camera listener's transform from the race given to JoinRace, and Update turns
 * the object to it every frame; with no live controller or listener, cam keeps whatever it already
 * held.
 */
using Zorvanta.Racing;

namespace Zorvanta.Fx;

/// <summary>Keeps a badge or name tag turned toward the race camera, upright.</summary>
[OnlyLooks]
public sealed class LookTowardCam : Behaviour, IRacePart
{
    public Transform? cam;

    private RaceContext? race;

    public void JoinRace(RaceContext race) => this.race = race;

    public override void Start()
    {
        GameplayScript? controller = race?.Controller;
        if (controller.IsAlive() && controller.camListner.IsAlive())
        {
            cam = controller.camListner.transform;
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
