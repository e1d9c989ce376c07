/*
 * Checks when EventTriggerSystem calls its eventsToTrigger list: on a collider entering, and at
 * start or enable. Each test sets up one "Zone" object in a headless scene, counts calls through a
 * listener and compares the count. The first test calls OnTriggerEnter by hand, so no collision
 * has to be simulated; the second switches the object off and on.
 */
using Zorvanta.Fx;
using Zorvanta.Platform.Physics;

namespace Zorvanta.Game.Tests.Fx;

public class EventTriggerSystemTests
{
    [Theory]
    // tag, triggerByAll, once, delay, disable, entries, seconds later, calls expected, object still active
    [InlineData("Player", false, true, 0f, true, 1, 0f, 1, false)]
    [InlineData("Player", false, true, 0f, false, 3, 0f, 1, true)]
    [InlineData("Player", false, false, 0f, false, 3, 0f, 3, true)]
    [InlineData("Untagged", false, false, 0f, false, 2, 0f, 0, true)]
    [InlineData("Untagged", true, false, 0f, false, 2, 0f, 2, true)]
    [InlineData("Player", false, true, 1f, true, 1, 0.5f, 0, true)]
    [InlineData("Player", false, true, 1f, true, 1, 1.1f, 1, false)]
    public void Entries_call_the_bound_list_by_tag_once_or_every_time_after_the_delay(
        string tag, bool all, bool once, float delay, bool disable, int entries, float later, int calls, bool active)
    {
        using var scene = new HeadlessScene();
        var go = new GameObject("Zone");
        go.AddComponent<BoxCollider>().isTrigger = true;
        var trigger = go.AddComponent<EventTriggerSystem>();
        trigger.triggerByAll = all;
        trigger.performActionOnce = once;
        trigger.eventTriggerDelay = delay;
        trigger.disbaleObjOnAction = disable;
        int called = 0;
        trigger.eventsToTrigger.AddListener(() => called++);
        var car = new GameObject("Car") { tag = tag };
        var hull = car.AddComponent<BoxCollider>();
        // The listener is already attached, so a call made while the object starts up would be
        // counted too and spoil the expected number.
        scene.Step(1);

        for (int i = 0; i < entries; i++)
        {
            trigger.OnTriggerEnter(hull);
        }

        // With a delay of 1 second, waiting 0.5 leaves the count at 0 and the object on, while 1.1
        // gives one call and switches it off. Rows with 0 skip the wait, so their calls must
        // happen inside OnTriggerEnter itself.
        if (later > 0)
        {
            scene.StepSeconds(later);
        }

        Assert.Equal(calls, called);
        Assert.Equal(active, go.activeSelf);
    }

    [Theory]
    [InlineData(EventTriggerSystem.Type.ON_START, 1)]
    [InlineData(EventTriggerSystem.Type.ON_ENABLE, 2)]
    [InlineData(EventTriggerSystem.Type.ON_INTERACTION, 0)]
    public void Start_and_enable_moments_call_without_looking_at_earlier_calls(EventTriggerSystem.Type type, int calls)
    {
        using var scene = new HeadlessScene();
        var go = new GameObject("Zone");
        // The object stays off during set-up, so enable and start cannot run before the type and
        // the listener are in place.
        go.SetActive(false);
        var trigger = go.AddComponent<EventTriggerSystem>();
        trigger.type = type;
        trigger.eventTriggerDelay = 0;
        trigger.disbaleObjOnAction = false;
        int called = 0;
        trigger.eventsToTrigger.AddListener(() => called++);
        go.SetActive(true);
        scene.Step(1);
        // Switching on again repeats enable but not start, hence 2 calls for ON_ENABLE and 1 for
        // ON_START.
        go.SetActive(false);
        go.SetActive(true);
        scene.Step(1);

        Assert.Equal(calls, called);
    }
}
