/*
 * Derives an upgraded spec from a base one: each level is clamped, then scales a per-step gain or
 * picks a figure from a table.
 */
using Zorvanta.Vehicles;

namespace Zorvanta.Content.Vehicles;

/// <summary>A vehicle as its upgrade steps make it: the figures the player's car is built from and the garage's bars read.</summary>
public static class VehicleUpgrades
{
    public static VehicleSpec Apply(VehicleSpec spec, UpgradeLevels levels)
    {
        if (levels.IsStock)
        {
            return spec;
        }

        UpgradeSteps step = spec.Upgrades;
        // Clamping also bounds the table lookups below to indexes 0 to Max - 1.
        int h = Math.Clamp(levels.Handling, 0, UpgradeSteps.Max);
        int s = Math.Clamp(levels.Speed, 0, UpgradeSteps.Max);
        int a = Math.Clamp(levels.Acc, 0, UpgradeSteps.Max);
        // The copy leaves the shared base spec untouched. ZeroTo100 and Turn are measured, so
        // changed gains need new table figures; level 0 keeps the spec's own, level 1 reads index
        // 0.
        return spec with
        {
            TopSpeed = spec.TopSpeed + (s * step.TopSpeed),
            FullTorque = spec.FullTorque + (a * step.Torque),
            Traction = spec.Traction + (a * step.Traction),
            StartAccelForce = spec.StartAccelForce + (a * step.StartPush),
            ZeroTo100 = a == 0 ? spec.ZeroTo100 : step.ZeroTo100[a - 1],
            SteerHelper = Math.Min(1f, spec.SteerHelper + (h * step.SteerHelper)),
            Grip = spec.Grip + (h * step.Grip),
            Turn = h == 0 ? spec.Turn : step.Turn[h - 1],
        };
    }
}
