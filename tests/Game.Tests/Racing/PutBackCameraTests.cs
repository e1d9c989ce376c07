using Zorvanta.Content.Levels;
using Zorvanta.Racing;

namespace Zorvanta.Game.Tests.Racing;

public class PutBackCameraTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_car_put_back_at_a_checkpoint_has_the_camera_behind_it_and_under_the_arch(int level)
    {
        using var race = RaceFixture.Start(level);
        race.StartRace();
        race.Scene.Step(30);

        // The crash leaves the camera where it was, far down the road; the put-back brings it straight behind the car.
        var handler = race.Player.GetComponent<VehicleTriggerHandler>()!;
        var rig = race.Race.cam!;
        rig.ClearTarget();
        rig.transform.position += new Vector3(150, 20, 150);
        handler.ResetCar();
        race.Scene.Step(1);

        Transform car = race.Player.transform;
        Assert.True(Vector3.Distance(rig.transform.position, car.position) < 2, $"rig {rig.transform.position}, car {car.position}");
        Vector3 camera = rig.cameraMount!.position;
        float aboveCar = camera.Y - car.position.Y;
        Assert.True(aboveCar < LevelLayout.ArchBannerBottom - 2.5f, $"the camera rides {aboveCar:0.0} above the car, the banners start {LevelLayout.ArchBannerBottom}");

        // Every banner of the level, on the checkpoint arches and the timed run's gates, is that high over the road.
        foreach (Transform banner in race.Level.GetComponentsInChildren<Transform>())
        {
            if (banner.gameObject.name == "Banner")
            {
                float under = banner.position.Y - 0.55f - Marker(banner).Y;
                Assert.True(under > LevelLayout.ArchBannerBottom - 0.2f, $"{banner.parent!.name}: banner underside {under:0.0} above the road");
            }
        }
    }

    // A marker's volume, and a gate's flag, stand 3 above the road.
    private static Vector3 Marker(Transform banner) => banner.parent!.position - new Vector3(0, 3, 0);
}
