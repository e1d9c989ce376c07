/*
 * Drives the catalogue's vehicles and compares what DrivenFigures measures with what their specs
 * promise: top speed, time to 100 km/h and degrees turned. VehicleUpgrades.Apply makes an upgraded
 * spec from a stock one, and measuring both shows what an upgrade does on the road. The last two
 * tests check that the handling bars agree with the measured turning and that no two vehicles look
 * or rate alike. A change to the driving physics or to the catalogue's numbers can fail these
 * tests.
 */
using Zorvanta.Content.Vehicles;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Vehicles;

public class VehicleHandlingTests(ITestOutputHelper output)
{
    /// <summary>
    /// Two cases for each vehicle, stock and full, taken from the catalogue's count so that a new
    /// vehicle is covered without an edit here.
    /// </summary>
    public static TheoryData<int, bool> VehiclesStockAndFull()
    {
        var data = new TheoryData<int, bool>();
        for (int v = 0; v < VehicleCatalog.Count; v++)
        {
            data.Add(v, false);
            data.Add(v, true);
        }

        return data;
    }

    /// <summary>
    /// The expected figures come from the spec after upgrading, so the promises of an upgraded
    /// vehicle are tested too. The float third arguments are tolerances: 1.5 km/h, 0.3 s and 5
    /// percent of the turn, so a promised 40 degrees accepts 38 to 42.
    /// </summary>
    [Theory]
    [MemberData(nameof(VehiclesStockAndFull))]
    public void Each_vehicle_stock_and_fully_upgraded_drives_as_its_garage_figures_say(int v, bool upgraded)
    {
        VehicleSpec spec = VehicleUpgrades.Apply(VehicleCatalog.All[v], upgraded ? UpgradeLevels.Full : UpgradeLevels.Stock);
        DrivenFigures driven = DrivenFigures.Measure(spec);
        output.WriteLine($"{spec.Name}{(upgraded ? " upgraded" : "")}: 0-100 km/h {driven.ZeroTo100:0.00} s, top {driven.TopSpeed:0} km/h, course turned {driven.Turn:0} degrees in 1.5 s from 100 km/h");
        Assert.Equal(spec.TopSpeed, driven.TopSpeed, 1.5f);
        Assert.Equal(spec.ZeroTo100, driven.ZeroTo100, 0.3f);
        Assert.Equal(spec.Turn, driven.Turn, spec.Turn * 0.05f);
    }

    public static TheoryData<int, string> VehiclesAndKinds()
    {
        var data = new TheoryData<int, string>();
        for (int v = 0; v < VehicleCatalog.Count; v++)
        {
            foreach (string kind in new[] { "speed", "acceleration", "handling" })
            {
                data.Add(v, kind);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(VehiclesAndKinds))]
    public void Each_upgrade_kind_moves_its_own_driven_figure_and_leaves_the_others(int v, string kind)
    {
        VehicleSpec stock = VehicleCatalog.All[v];
        // UpgradeLevels takes handling first, then speed, then acceleration. The default arm
        // stands for "handling", so a new kind needs its own arm or it would be measured as a
        // handling upgrade.
        UpgradeLevels full = kind switch
        {
            "speed" => new UpgradeLevels(0, UpgradeSteps.Max, 0),
            "acceleration" => new UpgradeLevels(0, 0, UpgradeSteps.Max),
            _ => new UpgradeLevels(UpgradeSteps.Max, 0, 0),
        };
        DrivenFigures before = DrivenFigures.Measure(stock);
        DrivenFigures after = DrivenFigures.Measure(VehicleUpgrades.Apply(stock, full));
        output.WriteLine($"{stock.Name} {kind}: {before} -> {after}");

        // One of these flags is true in each case. It picks the strict "has improved" check for
        // its own figure, while the other two figures get the "has barely moved" check.
        bool speed = kind == "speed";
        bool pull = kind == "acceleration";
        bool handling = kind == "handling";
        Assert.True(speed ? after.TopSpeed >= before.TopSpeed * 1.05f : MathF.Abs(after.TopSpeed - before.TopSpeed) < 1.5f, $"top speed {before.TopSpeed:0.0} -> {after.TopSpeed:0.0}");
        Assert.True(pull ? after.ZeroTo100 <= before.ZeroTo100 - 0.8f : MathF.Abs(after.ZeroTo100 - before.ZeroTo100) < 0.1f, $"0-100 {before.ZeroTo100:0.00} -> {after.ZeroTo100:0.00}");
        // With 40 degrees before, a handling upgrade must reach at least 52; another kind must
        // keep the change under 1.2.
        Assert.True(handling ? after.Turn >= before.Turn * 1.3f : MathF.Abs(after.Turn - before.Turn) < before.Turn * 0.03f, $"turn {before.Turn:0.0} -> {after.Turn:0.0}");
    }

    [Fact]
    public void The_handling_bars_rank_the_vehicles_as_they_turn()
    {
        var turned = new List<(string Name, float Yaw, int Bar)>();
        foreach (VehicleSpec spec in VehicleCatalog.All)
        {
            // Index 2 of the percentages is the handling bar.
            turned.Add((spec.Name, DrivenFigures.Measure(spec).Turn, VehicleData.Percentages(spec)[2]));
        }

        string byTurn = string.Join(" ", turned.OrderByDescending(t => t.Yaw).Select(t => t.Name));
        string byBar = string.Join(" ", turned.OrderByDescending(t => t.Bar).Select(t => t.Name));
        Assert.True(byTurn == byBar, $"turning: {byTurn}; bars: {byBar} ({string.Join(", ", turned)})");
        // Sorting is stable, so vehicles with equal bars would keep catalogue order and could
        // match the turning order by luck. Demanding distinct bars rules that out.
        Assert.Equal(VehicleCatalog.Count, turned.Select(t => t.Bar).Distinct().Count());
    }

    [Fact]
    public void The_five_vehicles_differ_in_shape_and_paint()
    {
        VehicleSpec[] all = VehicleCatalog.All;
        Assert.Equal(5, all.Length);
        // Starting b after a visits each pair once, ten pairs for five vehicles.
        for (int a = 0; a < all.Length; a++)
        {
            for (int b = a + 1; b < all.Length; b++)
            {
                Assert.NotEqual(all[a].Body, all[b].Body);
                Assert.NotEqual(all[a].BodySize, all[b].BodySize);
                // The tuples differ if any one part does, so two vehicles may share a wheel radius
                // or a stripe as long as something else sets them apart.
                Assert.NotEqual((all[a].CabinSize, all[a].CabinBack, all[a].WheelRadius, all[a].Spoiler, all[a].Stripe), (all[b].CabinSize, all[b].CabinBack, all[b].WheelRadius, all[b].Spoiler, all[b].Stripe));
                Assert.NotEqual(VehicleData.Percentages(all[a]), VehicleData.Percentages(all[b]));
            }
        }
    }
}
