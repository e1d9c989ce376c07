/*
 * Turns a level file's checkpoint run, event zones and signs into box volumes on the road that
 * react to the player. Event zones, gates and signs share one path: a distance along the road
 * becomes a pose from the layout, a volume is placed there, and an event trigger on it receives
 * the listeners or bound actions. A checkpoint run adds a manager over its gates, and event zones
 * can act on that manager too. Gate and sign visuals are measured from their volume's centre, not
 * from the road.
 */
using Zorvanta.Core;
using Zorvanta.Fx;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Racing;

namespace Zorvanta.Content.Levels;

public sealed partial class LevelTemplateBuilder
{
    private static readonly Color GateFrame = Color.FromBytes(40, 200, 230);
    private static readonly Color GateFlag = Color.FromBytes(255, 150, 20);
    private static readonly Color SignColour = Color.FromBytes(90, 255, 140);

    /// <summary>The level's own bindings: its timed checkpoint run, its event zones and its trail of signs.</summary>
    private void BuildBindings(GameObject root)
    {
        LevelFile file = layout.File;
        // Shared by every PlaceAt call below, so names run on across the run and the zones: if the
        // run's actions place two points, the first zone to place one gets "Point 2".
        int points = 0;
        Transform PlaceAt(float at)
        {
            GameObject point = Placed(root, "Point " + points++, layout.FlatPose(at, 0, LevelLayout.SpawnLift));
            return point.transform;
        }

        // Built before the zones because their actions are bound to it; without a run in the file,
        // they are bound with null.
        CheckpointSystemManager? run = file.CheckpointRun is null ? null : BuildCheckpointRun(root, file.CheckpointRun, PlaceAt);
        if (file.Events.Count > 0)
        {
            GameObject events = Child(root, "Events");
            for (int k = 0; k < file.Events.Count; k++)
            {
                LevelFile.EventZone e = file.Events[k];
                // At is where the zone begins, so the box is centred half a length further on: At
                // 100 with Length 20 gives a centre at 110, covering 100 to 120 on a straight
                // road.
                LevelLayout.Pose pose = layout.FlatPose(e.At + (e.Length / 2), 0);
                // Six high and centred 3 up, the box stands on the road; the extra 2 of width
                // reaches 1 past each edge.
                GameObject zone = Volume(events, "Event " + k, new LevelLayout.Box(pose.Position + new Vector3(0, 3, 0), pose.Rotation,
                    new Vector3(file.RoadWidth + 2, 6, e.Length), "event"), "Untagged");
                EventTriggerSystem trigger = PlayerTrigger(zone, e.Delay, e.Once);
                LevelActions.Bind(trigger.eventsToTrigger, e.Actions, zone.AddComponent<CommonMethods>(), PlaceAt, run);
            }
        }

        if (file.Signs.Count > 0)
        {
            GameObject signs = Child(root, "Signs");
            var handler = signs.AddComponent<WaypointHandler>();
            for (int k = 0; k < file.Signs.Count; k++)
            {
                LevelLayout.Pose pose = layout.FlatPose(file.Signs[k].At, file.Signs[k].Lane);
                GameObject sign = Volume(signs, "Sign " + k, new LevelLayout.Box(pose.Position + new Vector3(0, 3, 0), pose.Rotation,
                    new Vector3(file.RoadWidth + 2, 6, 3), "sign"), "Untagged");
                Chevron(sign);
                // One handler on the parent serves all the signs. Each sign fires once, so driving
                // back through it does not advance the trail again.
                PlayerTrigger(sign, 0, once: true).eventsToTrigger.AddListener(handler.EnableNext);
            }
        }
    }

    private CheckpointSystemManager BuildCheckpointRun(GameObject root, LevelFile.CheckpointRunFile file, Func<float, Transform> placeAt)
    {
        GameObject runObject = Child(root, "Checkpoint Run");
        var run = runObject.AddComponent<CheckpointSystemManager>();
        run.timeToCollect = file.TimeToCollect;
        GameObject gates = Child(runObject, "Gates");
        // The manager is given only this parent; the loop below adds the gates under it in file
        // order.
        run.checkpointsParent = gates.transform;
        float half = layout.File.RoadWidth / 2;
        for (int k = 0; k < file.Checkpoints.Count; k++)
        {
            // Across the whole road, so every lane reaches it.
            LevelLayout.Pose pose = layout.FlatPose(file.Checkpoints[k].At, 0);
            GameObject gate = Volume(gates, "Gate " + k, new LevelLayout.Box(pose.Position + new Vector3(0, 3, 0), pose.Rotation,
                new Vector3((half * 2) + 2, 6, 3), "gate"), "Untagged");
            var handler = gate.AddComponent<CheckpointHandler>();
            BoxCollider trigger = gate.Part<BoxCollider>();
            handler.collider = trigger;
            // A gate starts dormant, with its trigger off and its flag hidden. The handler holds
            // both, and the gate cannot be entered until this collider is enabled.
            trigger.enabled = false;
            handler.flag = GateLook(gate, half);
            handler.flag.SetActive(false);

            // The last gate stays live after it is collected, so entering it again completes the run again.
            PlayerTrigger(gate, 0, once: false).eventsToTrigger.AddListener(handler.OnTriggerHandling);
        }

        var methods = runObject.AddComponent<CommonMethods>();
        // Both outcomes share one CommonMethods and receive the run itself, so their actions can
        // refer back to it.
        LevelActions.Bind(run.onComplete, file.OnComplete, methods, placeAt, run);
        LevelActions.Bind(run.onTimeOut, file.OnTimeOut, methods, placeAt, run);
        return run;
    }

    /// <summary>
    /// Sets up a trigger that only the player sets off. It returns with no listeners, so the caller
    /// must fill eventsToTrigger.
    /// </summary>
    private static EventTriggerSystem PlayerTrigger(GameObject volume, float delay, bool once)
    {
        var trigger = volume.AddComponent<EventTriggerSystem>();
        trigger.type = EventTriggerSystem.Type.ON_TRIGGER_ENTER;
        trigger.triggerObjTag = Tags.Player;
        trigger.eventTriggerDelay = delay;
        trigger.performActionOnce = once;

        // The sequencers switch their own objects; a zone stays on so that its timed calls finish.
        trigger.disbaleObjOnAction = false;
        return trigger;
    }

    /// <summary>A gate's frame, always shown while the gate is, and its flag, shown while it is live; returns the flag.</summary>
    private GameObject GateLook(GameObject gate, float half)
    {
        Transform t = gate.transform;
        foreach (float side in (float[])[-1, 1])
        {
            // The volume's centre is 3 above the road; the banner hangs as high as a checkpoint arch's, over the chase camera.
            float height = LevelLayout.ArchBannerBottom + 1.4f;
            // Subtracting 3 converts a height above the road to one from the gate's centre: a post
            // 8 high is centred at 1 and spans -3 to 5, which is 0 to 8 above the road.
            Vector3 post = t.TransformPoint(new Vector3(side * (half + 0.5f), (height / 2) - 3, 0));
            Visual(gate, "Post", new LevelLayout.Box(post, t.rotation, new Vector3(0.5f, height, 0.5f), "post"), GateFrame, isStatic: false, emission: Darker(GateFrame, 0.5f));
        }

        GameObject flag = Child(gate, "Flag");
        flag.transform.SetPositionAndRotation(t.position, t.rotation);
        // The banner is 0.8 high, so raising its centre by 0.4 puts its lower edge exactly at
        // ArchBannerBottom above the road.
        float bannerY = LevelLayout.ArchBannerBottom + 0.4f - 3;
        Vector3 banner = t.TransformPoint(new Vector3(0, bannerY, 0));
        // The extra 1.5 of width ends the banner flush with the posts' outer faces, at half + 0.75
        // on each side.
        Visual(flag, "Banner", new LevelLayout.Box(banner, t.rotation, new Vector3((half * 2) + 1.5f, 0.8f, 0.25f), "banner"), GateFlag, isStatic: false, emission: GateFlag);
        foreach (float side in (float[])[-1, 1])
        {
            // Centred level with the post's top and 0.6 forward, so the 1.2 long pennant starts at
            // the post's middle and runs along the road.
            Vector3 pennant = t.TransformPoint(new Vector3(side * (half + 0.5f), bannerY + 1, 0.6f));
            Visual(flag, "Pennant", new LevelLayout.Box(pennant, t.rotation, new Vector3(0.08f, 0.9f, 1.2f), "pennant"), GateFlag, isStatic: false, emission: GateFlag);
        }

        // With a thickness of 0.04 the line lies 0.02 to 0.06 above the road, so its underside
        // does not coincide with the surface.
        Vector3 strip = t.TransformPoint(new Vector3(0, -2.96f, 0));
        Visual(flag, "Line", new LevelLayout.Box(strip, t.rotation, new Vector3(half * 2, 0.04f, 0.8f), "line"), GateFlag, isStatic: false, emission: GateFlag);
        return flag;
    }

    /// <summary>A glowing arrow over the road pointing along it.</summary>
    private void Chevron(GameObject sign)
    {
        Transform t = sign.transform;
        foreach (float side in (float[])[-1, 1])
        {
            // Each arm is yawed 45 degrees inwards, so its front end, about 0.92 ahead and 0.92
            // inwards of its middle, meets the other arm near the sign's centre line. The tip
            // points forward, 4.5 above the road.
            GameObject arm = Visual(sign, "Arm", new LevelLayout.Box(t.TransformPoint(new Vector3(side * 0.9f, 1.5f, -0.9f)), t.rotation * Quat.Euler(0, side * -45, 0),
                new Vector3(0.4f, 0.4f, 2.6f), "arrow"), SignColour, isStatic: false, emission: SignColour);
            _ = arm;
        }
    }
}
