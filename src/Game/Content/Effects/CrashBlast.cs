using Zorvanta.Core;
using Zorvanta.Fx;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.UI;

namespace Zorvanta.Content.Effects;

/// <summary>
/// What a crash leaves behind at the car: a blast that throws loose props about, a fading flash, a spark in one of a
/// few colours and a rising puff of smoke, all gone after a couple of seconds; and a jolt of the race camera.
/// </summary>
public static class CrashBlast
{
    public const float Radius = 9;
    public const float Power = 1500;
    public const float Lifetime = 2;

    private static readonly Color[] SparkColours = [Color.FromBytes(255, 220, 90), Color.FromBytes(255, 140, 40), Color.FromBytes(255, 80, 60)];

    public static readonly Template Template = new("Crash Blast", Build);

    /// <summary>
    /// Sets a crash's effect object to leave a blast each time it is switched on; the player's crash also jolts the
    /// camera. Each car has one blast, made with the car and played again at every crash, so a crash mid-race
    /// builds nothing.
    /// </summary>
    public static EventTriggerSystem AttachTo(GameObject blastEffect, Transform car, bool joltCamera)
    {
        // Made out of sight and left to run its first frame there, so its parts have started before any crash.
        ReplayedBlast blast = EngineObject.Instantiate(Template, new Vector3(0, -10000, 0), Quaternion.Identity).Part<ReplayedBlast>();
        var trigger = blastEffect.AddComponent<EventTriggerSystem>();
        trigger.type = EventTriggerSystem.Type.ON_ENABLE;
        trigger.eventTriggerDelay = 0;
        trigger.performActionOnce = false;
        trigger.disbaleObjOnAction = false;
        trigger.eventsToTrigger.AddListener(() =>
        {
            if (blast.IsAlive())
            {
                blast.Play(car.position + new Vector3(0, 0.5f, 0));
            }

            if (joltCamera && blast.IsAlive())
            {
                blast.JoltCamera();
            }
        });
        return trigger;
    }

    private static GameObject Build()
    {
        var root = new GameObject("Crash Blast");
        // The replay asks for the push at each crash; the push's own start would throw things about where the blast is made.
        var push = root.AddComponent<ExplosionForceOnInit>();
        push.radius = Radius;
        push.power = Power;
        push.enabled = false;
        var replay = root.AddComponent<ReplayedBlast>();
        replay.lifetime = Lifetime;

        var flash = new GameObject("Flash");
        flash.transform.SetParent(root.transform, false);
        flash.transform.localScale = new Vector3(6, 6, 6);
        var glow = flash.AddComponent<SpriteRenderer>();
        glow.sprite = SpriteArt.Circle(64);
        glow.color = Color.FromBytes(255, 200, 90, 220);
        replay.flash = glow;
        var fade = flash.AddComponent<FadeColor>();
        fade.newCol = Color.FromBytes(255, 120, 40, 0);
        fade.fadeTime = 4;

        var sparks = new GameObject("Sparks");
        sparks.transform.SetParent(root.transform, false);
        sparks.SetActive(false);
        for (int i = 0; i < SparkColours.Length; i++)
        {
            var spark = new GameObject("Spark " + i);
            spark.transform.SetParent(sparks.transform, false);
            spark.transform.localScale = new Vector3(2.5f, 2.5f, 2.5f);
            var sr = spark.AddComponent<SpriteRenderer>();
            sr.sprite = SpriteArt.Icon(IconKind.Star, 64, SparkColours[i]);
        }

        sparks.AddComponent<EnableRandomChild>();
        sparks.SetActive(true);

        var smoke = new GameObject("Smoke");
        smoke.transform.SetParent(root.transform, false);
        smoke.transform.localScale = new Vector3(3, 3, 3);
        var puff = smoke.AddComponent<SpriteRenderer>();
        puff.sprite = SpriteArt.Circle(64);
        puff.color = Color.FromBytes(60, 60, 60, 160);
        replay.smoke = puff;
        var rise = smoke.AddComponent<MoveInDir>();
        rise.state = MoveInDir.State.pos_Y;
        rise.global = true;
        rise.speed = 2.5f;
        var thin = smoke.AddComponent<FadeColor>();
        thin.newCol = Color.FromBytes(60, 60, 60, 0);
        thin.fadeTime = 1.5f;
        return root;
    }
}
