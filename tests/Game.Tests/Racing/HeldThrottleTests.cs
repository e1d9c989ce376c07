/*
 * Runs a race once for each pair of a held throttle control and an interruption, and checks that
 * the car is still driven afterwards. The test waits for GO, holds the control down and makes sure
 * that the throttle is full. It then causes the interruption while the control stays down, and
 * looks at the throttle again half a second later. Tap, FindButton and Obstacle help to cause the
 * interruptions through the screen or the trigger handler.
 */
using Zorvanta.Core;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Racing;

/// <summary>
/// A throttle key held down keeps the throttle on whatever the race does around it: the boost's end, the shield
/// offer and a put-back let go of a finger's throttle (the pad's rule), never of a key's.
/// </summary>
public sealed class HeldThrottleTests
{
    public enum Interruption
    {
        BoostTapped,
        BoostRanOut,
        ShieldOfferDeclined,
        PutBackAfterACrash,
    }

    /// <summary>What holds the throttle down: one of the default throttle keys, or the pad's trigger or A button.</summary>
    public enum Holder
    {
        Space,
        W,
        PadTrigger,
        PadA,
    }

    /// <summary>
    /// Pairs each of the four holders with each of the four interruptions, 16 cases in all. A new
    /// enum member is picked up here by itself, but it also needs an arm in the test's switch, or
    /// its case would hold or interrupt nothing.
    /// </summary>
    public static TheoryData<Holder, Interruption> Cases()
    {
        var data = new TheoryData<Holder, Interruption>();
        foreach (Holder holder in Enum.GetValues<Holder>())
        {
            foreach (Interruption what in Enum.GetValues<Interruption>())
            {
                data.Add(holder, what);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_held_throttle_key_keeps_the_car_driving_through(Holder holder, Interruption what)
    {
        using RaceFixture race = RaceFixture.Start(4, beforeLaunch: () => Constants.NotifyReward = null);
        race.StartRace();
        // The limit of 400 steps keeps a race that does not reach GO from hanging the test run.
        for (int i = 0; i < 400 && !race.Race.IsRaceGo; i++)
        {
            race.Scene.Step();
        }

        var input = race.Scene.Engine.Input;
        var pad = new FakeGamepad(race.Scene.Engine, "Xbox pad");
        switch (holder)
        {
            case Holder.Space:
                input.SetKey(KeyCode.Space, true);
                break;
            case Holder.W:
                input.SetKey(KeyCode.W, true);
                break;
            case Holder.PadTrigger:
                // The trigger is given both as a full axis and as a held button, so it reads as
                // down whichever way the input code asks.
                pad.Set(GamepadAxis.RightTrigger, 1);
                pad.Hold(GamepadButton.RightTrigger);
                break;
            case Holder.PadA:
                pad.Hold(GamepadButton.A);
                break;
        }

        race.Scene.StepSeconds(2);
        // Full throttle is confirmed before the interruption, so a failure at the end can be put
        // down to the interruption.
        Assert.Equal(1f, race.PlayerDriver.control.Throttle);

        GameplayScript r = race.Race;
        switch (what)
        {
            case Interruption.BoostTapped:
                input.SetKey(BoostPress.Key, true);
                race.Scene.Step(10);
                // The key is let go and one more step is run so that the game sees the release
                // before IsBoost is checked.
                input.SetKey(BoostPress.Key, false);
                race.Scene.Step();
                Assert.False(r.IsBoost);
                break;
            case Interruption.BoostRanOut:
                // Sets up the last charge with 2% left, which is used up within the ten steps. The
                // boost key stays down, so the boost can only end by running out.
                r.BoostIndex = 1;
                r.boostimg!.fillAmount = 0.02f;
                input.SetKey(BoostPress.Key, true);
                race.Scene.Step(10);
                Assert.False(r.IsBoost, "the last charge ran out");
                break;
            case Interruption.ShieldOfferDeclined:
                Tap(race.Scene, r.Shield_btn!);
                // The offer stops game time, and declining it must start it again. The taps still
                // work in between because the scene is stepped by hand.
                Assert.Equal(0, Time.timeScale);
                Tap(race.Scene, FindButton(r.ShieldPannel!, "No Thanks"));
                Assert.Equal(1, Time.timeScale);
                break;
            case Interruption.PutBackAfterACrash:
                // The crash is handed straight to the trigger handler, so it does not depend on
                // steering into something. The extra 0.1 s takes the wait past the put-back delay.
                race.Player.GetComponent<VehicleTriggerHandler>()!.OnTriggerEnter(Obstacle());
                race.Scene.StepSeconds(RaceTuning.Default.CrashPutBackSeconds + 0.1f);
                Assert.True(race.PlayerDriver.isControlable, "put back");
                break;
        }

        race.Scene.StepSeconds(0.5f);
        CarController car = race.Player.GetComponent<CarController>()!;
        // Two places are checked: the throttle the driver asks for and the input that reached the
        // car controller. The first could be full while the car itself still coasts.
        Assert.Equal(1f, race.PlayerDriver.control.Throttle);
        Assert.True(car.AccelInput > 0.85f, $"the car coasts ({car.AccelInput:0.00}) with {holder} still held after {what}");
    }

    /// <summary>
    /// Press and release each get their own step, because a press and release within one step could
    /// go unseen. The target must be active, or the tap would land on whatever else is there.
    /// </summary>
    private static void Tap(HeadlessScene h, GameObject target)
    {
        Assert.True(target.activeInHierarchy, target.name + " is on screen");
        Vector2 at = target.GetComponent<RectTransform>()!.GetScreenRect().center;
        h.Engine.Input.SetPointer(at, true);
        h.Step();
        h.Engine.Input.SetPointer(at, false);
        h.Step();
    }

    private static BoxCollider Obstacle()
    {
        var go = new GameObject("Laser") { tag = Tags.Obstackle };
        // Placed far from the track so that the collider touches nothing by itself; only the
        // direct call to the handler brings it into play.
        go.transform.position = new Vector3(5000, -500, 5000);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        return box;
    }

    /// <summary>
    /// Inactive buttons are searched too, and the first with the name wins. A missing button throws
    /// here with its name, which is clearer than a null further on.
    /// </summary>
    private static GameObject FindButton(GameObject root, string name)
    {
        foreach (Button b in root.GetComponentsInChildren<Button>(true))
        {
            if (b.name == name)
            {
                return b.gameObject;
            }
        }

        throw new InvalidOperationException("no button " + name);
    }
}
