/*
 * Carries out the later part of a vehicle's physics step, which Move runs in a fixed order once
 * steering and wheel torque are set. CapSpeed comes first, so downforce is computed from a
 * velocity already held to the ceiling. Revs are worked out from m_GearNum before GearChanging may
 * alter it, so a shift reaches the revs one step later. TractionControl runs last and leaves its
 * result in m_CurrentTorque, which ApplyDrive turns into motor torque on the next step.
 */
using Zorvanta.Platform.Physics;

namespace Zorvanta.Vehicles;

public sealed partial class CarController
{
    /// <summary>
    /// The player's vehicle refreshes <see cref="speed"/> from its body (or pins it during pacing), caps itself
    /// at the top speed and publishes the figure. Opponents keep the figure others write: any non-zero figure
    /// caps them at the top speed, 0 leaves them free; they never publish.
    /// </summary>
    private void CapSpeed(Rigidbody rb)
    {
        PlayerCarControlAI? ai = IsAi ? null : carAI;
        if (ai is not null)
        {
            DriveTuning tuning = DriveTuning.Default;
            // The added drag carries over to the next step only in the pacing branch; the other
            // two write NormalDrag over it.
            if (ai.IsLowCar && rb.drag < tuning.LowCarDragLimit)
            {
                rb.drag += tuning.LowCarDragStep;
            }

            if (ai.IsBoost)
            {
                rb.drag = tuning.NormalDrag;
                speed = rb.velocity.Length();
            }
            else if (ai.IsCompeteAi)
            {
                speed = tuning.PacingSpeed;
            }
            else
            {
                rb.drag = tuning.NormalDrag;
                speed = rb.velocity.Length();
            }
        }

        var factor = m_SpeedType == SpeedType.MPH ? MphPerMetrePerSecond : KphPerMetrePerSecond;
        // In metres per second, the unit of the body's velocity: a top speed of 200 gives about
        // 89.4 for MPH and 55.6 otherwise.
        var ceiling = m_Topspeed / factor;
        if (ai is not null)
        {
            // Converting in place is sound only because a branch above rewrote speed in this same
            // call; pacing's 20 becomes 72 at the 3.6 factor.
            speed *= factor;
            if (speed > m_Topspeed)
            {
                // Keeps the direction and shortens only the length; speed itself is not lowered,
                // so the figure published for this step can exceed the top speed.
                rb.velocity = ceiling * Vec3.Normalize(rb.velocity);
            }

            // The same ceiling holds through the physics step that follows, except while pacing pins the figure.
            rb.maxLinearVelocity = ai.IsCompeteAi ? float.PositiveInfinity : ceiling;
            PlayerCarControlAI.carSpeed = speed;
            return;
        }

        // Opponents: the figure stays as written (no compounding conversion), and only a non-zero one caps.
        var capped = speed != 0f;
        if (capped && rb.velocity.Length() > ceiling)
        {
            rb.velocity = ceiling * Vec3.Normalize(rb.velocity);
        }

        // Infinity lifts a ceiling left by an earlier step once the figure returns to 0.
        rb.maxLinearVelocity = capped ? ceiling : float.PositiveInfinity;
    }

    /// <summary>
    /// Each gear has its own rev band, and m_GearFactor picks the point within it. With gear 2 of 5
    /// and a boundary of 1, the band runs from 0.64 to 1.
    /// </summary>
    private void CalculateRevs()
    {
        CalculateGearFactor();
        var gearNumFactor = m_GearNum / (float)NoOfGears;
        var revsRangeMin = ULerp(0f, m_RevRangeBoundary, CurveFactor(gearNumFactor));
        var revsRangeMax = ULerp(m_RevRangeBoundary, 1f, gearNumFactor);
        Revs = ULerp(revsRangeMin, revsRangeMax, m_GearFactor);
    }

    /// <summary>
    /// Eases m_GearFactor toward the car's place within the gear's share of top speed: in gear 2 of
    /// 5 at half speed, (0.5 - 0.4) / 0.2 = 0.5.
    /// </summary>
    private void CalculateGearFactor()
    {
        var f = 1f / NoOfGears;
        var r = MathF.Abs(CurrentSpeed / MaxSpeed);
        var targetGearFactor = Mathf.Clamp((r - (f * m_GearNum)) / f, 0f, 1f);
        // A 0.02 s step closes a tenth of the gap; the limit of 1 prevents overshoot on steps
        // longer than 0.2 s.
        m_GearFactor += (targetGearFactor - m_GearFactor) * MathF.Min(1f, 5f * Time.fixedDeltaTime);
    }

    /// <summary>
    /// Moves at most one gear per call and stays within 0 to NoOfGears - 1. Gear 2 of 5 holds
    /// between 0.4 and 0.6 of top speed.
    /// </summary>
    private void GearChanging()
    {
        var r = MathF.Abs(CurrentSpeed / MaxSpeed);
        var f = 1f / NoOfGears;
        var upgearlimit = f * (m_GearNum + 1);
        var downgearlimit = f * m_GearNum;
        if (m_GearNum > 0 && r < downgearlimit)
        {
            m_GearNum--;
        }

        if (r > upgearlimit && m_GearNum < NoOfGears - 1)
        {
            m_GearNum++;
        }
    }

    // Curved bias toward 1 for a value between 0 and 1.
    private static float CurveFactor(float factor) => 1f - ((1f - factor) * (1f - factor));

    // Unclamped linear interpolation.
    private static float ULerp(float from, float to, float value) => ((1f - value) * from) + (value * to);

    private void AddDownForce(Rigidbody rb)
    {
        var body = m_WheelColliders[0].attachedRigidbody ?? rb;
        // Pushes along the car's own down axis, not the world's, and grows with speed: nothing at
        // rest, 5000 at 50 m/s with a downforce of 100.
        body.AddForce(-transform.up * m_Downforce * body.velocity.Length());
    }

    private void CheckForWheelSpin()
    {
        for (var i = 0; i < 4; i++)
        {
            m_WheelColliders[i].GetGroundHit(out var wheelHit);
            if (MathF.Abs(wheelHit.forwardSlip) >= m_SlipLimit || MathF.Abs(wheelHit.sidewaysSlip) >= m_SlipLimit)
            {
                m_WheelEffects[i].EmitTyreSmoke();
                // A wheel already sounding keeps the others silent until it grips again and stops
                // its own audio.
                if (!AnySkidSoundPlaying())
                {
                    m_WheelEffects[i].PlayAudio();
                }

                continue;
            }

            if (m_WheelEffects[i].PlayingAudio)
            {
                m_WheelEffects[i].StopAudio();
            }

            m_WheelEffects[i].EndSkidTrail();
        }
    }

    /// <summary>
    /// Adjusts the shared torque once per driven wheel, so four gripping wheels restore twice as
    /// much per step as two.
    /// </summary>
    private void TractionControl()
    {
        switch (m_CarDriveType)
        {
            case CarDriveType.FourWheelDrive:
                for (var i = 0; i < 4; i++)
                {
                    m_WheelColliders[i].GetGroundHit(out var hit);
                    AdjustTorque(hit.forwardSlip);
                }

                break;
            case CarDriveType.RearWheelDrive:
                for (var i = 2; i < 4; i++)
                {
                    m_WheelColliders[i].GetGroundHit(out var hit);
                    AdjustTorque(hit.forwardSlip);
                }

                break;
            case CarDriveType.FrontWheelDrive:
                for (var i = 0; i < 2; i++)
                {
                    m_WheelColliders[i].GetGroundHit(out var hit);
                    AdjustTorque(hit.forwardSlip);
                }

                break;
        }
    }

    private void AdjustTorque(float forwardSlip)
    {
        // The sign of the slip matters here: negative slip counts as grip and restores torque. As
        // the test precedes the subtraction, torque can dip below zero by less than or exactly one
        // decrement, after which the other branch raises it.
        if (forwardSlip >= m_SlipLimit && m_CurrentTorque >= 0f)
        {
            m_CurrentTorque -= 10f * m_TractionControl;
        }
        else
        {
            m_CurrentTorque += 10f * m_TractionControl;
            if (m_CurrentTorque > m_FullTorqueOverAllWheels)
            {
                m_CurrentTorque = m_FullTorqueOverAllWheels;
            }
        }
    }

    private bool AnySkidSoundPlaying()
    {
        for (var i = 0; i < 4; i++)
        {
            if (m_WheelEffects[i].PlayingAudio)
            {
                return true;
            }
        }

        return false;
    }
}
