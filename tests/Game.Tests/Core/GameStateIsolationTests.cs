/*
 * Runs two engines one after the other to show that static values and registered services do not
 * carry over, then checks how Toolbox answers for services that are missing or destroyed. TryGet
 * reports absence, whereas the named getters throw if nothing was registered.
 */
using Zorvanta.Ads;
using Zorvanta.Core;
using Zorvanta.Racing;
using Zorvanta.Vehicles;

namespace Zorvanta.Game.Tests.Core;

/// <summary>The game's class-wide values and services belong to one engine: the next starts without them.</summary>
public class GameStateIsolationTests
{
    [Fact]
    public void A_new_engine_sees_none_of_the_class_wide_values_the_last_game_left()
    {
        // The inner scope disposes the first engine before the second is created.
        using (var first = new HeadlessScene())
        {
            GameLaunch.Start(first);
            // Proves that the services existed, so their absence later means something.
            Assert.True(Toolbox.TryGet(out DB? _) && SoundManager.Instance.IsAlive(), "the start scene registered its services");
            // Each value is set to something other than its starting one; otherwise the checks
            // below would pass without a reset.
            Touchpad.carAccel = true;
            Touchpad.IsDragReady = true;
            PlayerCarControlAI.carSpeed = 88f;
            CarController.NoOfGears = 3;
            Constants.NotifyReward = () => { };
            ConstantsAds.isAdPlaying = true;
            MediationHandler.rAdStatus = AdLoadingStatus.Loaded;
        }

        using var second = new HeadlessScene();
        Assert.False(Touchpad.carAccel);
        Assert.False(Touchpad.IsDragReady);
        Assert.Equal(0f, PlayerCarControlAI.carSpeed);
        // The starting value here is 5, so clearing everything to zero would not be enough.
        Assert.Equal(5, CarController.NoOfGears);
        Assert.Null(Constants.NotifyReward);
        Assert.False(ConstantsAds.isAdPlaying);
        Assert.Equal(AdLoadingStatus.NotLoaded, MediationHandler.rAdStatus);
        Assert.Null(SoundManager.Instance);
        Assert.Null(GameplayScript.Instance);
        Assert.Null(PlayerCarControlAI.Instance);
        Assert.False(Toolbox.TryGet(out DB? _));
        Assert.False(Toolbox.TryGet(out SoundManager? _));
        Assert.False(Toolbox.TryGet(out GameManager? _));
    }

    [Fact]
    public void A_service_nobody_registered_is_a_named_error_naming_it()
    {
        using var scene = new HeadlessScene();
        Assert.Contains("Toolbox.DB", Assert.Throws<MissingServiceException>(() => Toolbox.DB).Message, StringComparison.Ordinal);
        Assert.Contains("Toolbox.Soundmanager", Assert.Throws<MissingServiceException>(() => Toolbox.Soundmanager).Message, StringComparison.Ordinal);
        Assert.Contains("Toolbox.GameplayScript", Assert.Throws<MissingServiceException>(() => Toolbox.GameplayScript).Message, StringComparison.Ordinal);
        Assert.Contains("Toolbox.HUDListner", Assert.Throws<MissingServiceException>(() => Toolbox.HUDListner).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_destroyed_service_is_absent_to_TryGet_while_the_getter_still_returns_the_stale_reference()
    {
        using var scene = new HeadlessScene();
        GameLaunch.Start(scene);
        DB db = Toolbox.DB;
        EngineObject.Destroy(db.gameObject);
        // The destruction takes effect during this frame.
        scene.Step();

        Assert.False(Toolbox.TryGet(out DB? found));
        Assert.Null(found);
        // The getter hands back the dead object without throwing, so code that may outlive a
        // service should ask TryGet or check IsAlive.
        Assert.Same(db, Toolbox.DB);
        Assert.False(Toolbox.DB.IsAlive());
    }
}
