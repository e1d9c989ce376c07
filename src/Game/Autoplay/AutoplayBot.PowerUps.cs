using Zorvanta.Core;
using Zorvanta.Platform.Services.Ads;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Autoplay;

public sealed partial class AutoplayBot
{
    /// <summary>The road ahead counts as straight when it turns less than this over the look-ahead (degrees).</summary>
    private const float StraightDegrees = 8f;

    private const float StraightLookAhead = 90f;

    /// <summary>An obstacle this close ahead is a reason to ask for the shield.</summary>
    private const float ShieldSight = 140f;

    private const int RewardCheckFrames = 45;
    private const int OfferCooldownFrames = 600;

    private bool boostKey;
    private bool shieldKeyUsed;

    private const string ShieldReward = "shield";
    private const string RefillReward = "boost refill";
    private string? awaitingReward;
    private int rewardWait;
    private int refillCooldown;
    private int shieldCooldown;

    /// <summary>
    /// Boosts on straights while it has charges (B, as the boost button), claims the refill and the shield when
    /// they are offered and watches their videos to the end. True when it pressed a button this frame.
    /// </summary>
    private bool UsePowerUps(GameplayScript race)
    {
        CheckReward(race);
        if (refillCooldown > 0)
        {
            refillCooldown--;
        }

        if (shieldCooldown > 0)
        {
            shieldCooldown--;
        }

        if (race.ShieldPannel.IsAlive() && race.ShieldPannel.activeInHierarchy)
        {
            SetBoost(race, false);
            GameObject? claim = FindNamedButton(race.ShieldPannel, "Claim");
            if (claim is not null && awaitingReward is null && TryClick(claim))
            {
                Expect(ShieldReward);
            }

            return true;
        }

        if (race.rebostbtn.IsAlive() && race.rebostbtn.activeInHierarchy && refillCooldown == 0 && awaitingReward is null)
        {
            SetBoost(race, false);
            if (TryClick(race.rebostbtn))
            {
                refillCooldown = OfferCooldownFrames;
                Expect(RefillReward);
                return true;
            }
        }

        PlayerCarControlAI? car = race.playerCarController;
        WaypointProgressTracker? tracker = car.IsAlive() ? car.GetComponent<WaypointProgressTracker>() : null;
        WaypointCircuit? circuit = tracker?.circuit;
        if (car is null || tracker is null || circuit is null || !car.isControlable)
        {
            SetBoost(race, false);
            return false;
        }

        float progress = tracker.progressDistance;
        if (race.Shield_btn.IsAlive() && race.Shield_btn.activeInHierarchy && !race.IsShieldActive && shieldCooldown == 0
            && awaitingReward is null && ObstacleWithin(progress, ShieldSight))
        {
            SetBoost(race, false);
            // The run's first request is the shield key, the rest the button.
            if (!shieldKeyUsed)
            {
                shieldKeyUsed = true;
                Tap(ControlBindings.GetKey(ControlAction.Shield, 0));
                Log.Info($"autoplay: asked for the shield with {ControlBindings.KeyName(ControlBindings.GetKey(ControlAction.Shield, 0))}");
                shieldCooldown = OfferCooldownFrames;
                return true;
            }

            if (TryClick(race.Shield_btn))
            {
                shieldCooldown = OfferCooldownFrames;
                return true;
            }
        }

        bool charges = race.boostbtnimg.IsAlive() && race.boostbtnimg.activeInHierarchy;
        SetBoost(race, charges && PlayerCarControlAI.carSpeed > 60 && IsStraight(circuit, progress) && !ObstacleWithin(progress, 60));
        return false;
    }

    private void Expect(string reward)
    {
        awaitingReward = reward;
        rewardWait = 0;
    }

    /// <summary>After a watched video closes, logs what it paid once the payment shows in the race.</summary>
    private void CheckReward(GameplayScript race)
    {
        if (awaitingReward is null || AdOverlay.Showing.IsAlive())
        {
            return;
        }

        bool paid = awaitingReward == ShieldReward
            ? race.IsShieldActive
            : PlayerPrefs.GetInt(PrefKeys.BoostIndex) == RaceTuning.Default.BoostCharges && race.rebostbtn.IsAlive() && !race.rebostbtn.activeSelf;
        if (paid)
        {
            // Whole lines, not joined here: this runs in a race frame.
            Log.Info(awaitingReward == ShieldReward ? "autoplay: reward " + ShieldReward : "autoplay: reward " + RefillReward);
            awaitingReward = null;
        }
        else if (++rewardWait > RewardCheckFrames)
        {
            Log.Debug($"autoplay: no reward for {awaitingReward} (no video was ready)");
            awaitingReward = null;
        }
    }

    private void SetBoost(GameplayScript race, bool on)
    {
        // The bar ran out under the key: the game let go of the boost and of the throttle, so lift both, or the
        // pad stays held with the throttle off and the car stands until it is put back.
        if (boostKey && !race.IsBoost && !on)
        {
            LiftAfterBoost();
            return;
        }

        if (on == boostKey)
        {
            if (boostKey && !race.IsBoost)
            {
                LiftAfterBoost();
            }

            return;
        }

        boostKey = on;
        if (!on)
        {
            LiftAfterBoost();
        }
    }

    // Ending a boost drops the throttle until the next touch, as for a player: lift and press again.
    private void LiftAfterBoost()
    {
        boostKey = false;
        pressed = false;
    }

    private bool ObstacleWithin(float progress, float distance)
    {
        for (int i = 0; i < obstacles.Count; i++)
        {
            float ahead = obstacles[i].At - progress;
            if (ahead > 0 && ahead < distance)
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsStraight(WaypointCircuit circuit, float progress)
    {
        Vector3 here = circuit.GetRoutePoint(progress).direction;
        Vector3 ahead = circuit.GetRoutePoint(progress + StraightLookAhead).direction;
        float cos = Vector3.Dot(Vector3.Normalize(here), Vector3.Normalize(ahead));
        return cos > MathF.Cos(StraightDegrees * MathF.PI / 180f);
    }

    private static GameObject? FindNamedButton(GameObject root, string name)
    {
        Button[] buttons = root.GetComponentsInChildren<Button>();
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i].name == name && buttons[i].interactable)
            {
                return buttons[i].gameObject;
            }
        }

        return null;
    }

    private void ApplyKeys() => engine.Input.SetKey(BoostPress.Key, boostKey);
}
