/*
 * Checks that the frame cap and v-sync settings are stored, reach Application, and give way to a
 * cap fixed for the run.
 */
using Zorvanta.Core;

namespace Zorvanta.Game.Tests.Core;

public sealed class FrameSettingsTests
{
    [Fact]
    public void The_cap_and_v_sync_reach_the_window_and_are_kept_and_a_cap_fixed_for_the_run_stays()
    {
        using var scene = new HeadlessScene();
        Assert.Equal(60, PlayerSettings.FrameCap);

        PlayerSettings.FrameCap = 144;
        PlayerSettings.VSync = true;
        Assert.Equal((144, true), (Application.targetFrameRate, Application.vSync));
        Assert.Contains("\"FrameCap\"", File.ReadAllText(Path.Combine(scene.DataPath, "prefs.json")), StringComparison.Ordinal);

        // Written past the property, 75 is stored as it is, but the getter answers 60 instead.
        PlayerPrefs.SetInt(PrefKeys.FrameCap, 75);
        Assert.Equal(60, PlayerSettings.FrameCap);

        // From here setting and effect part: 0 is kept as the player's choice while the target
        // stays at 20.
        FrameRateCap.FixForRun(20);
        PlayerSettings.FrameCap = 0;
        Assert.Equal(20, Application.targetFrameRate);
        Assert.Equal(0, PlayerSettings.FrameCap);
    }

    [Fact]
    public void A_start_hands_the_kept_cap_and_v_sync_to_the_window()
    {
        using var scene = new HeadlessScene();
        PlayerPrefs.SetInt(PrefKeys.FrameCap, 0);
        PlayerPrefs.SetInt(PrefKeys.VSync, 1);
        // Writing the prefs directly doesn't touch Application; Apply carries them over.
        PlayerSettings.Apply();
        Assert.Equal((0, true), (Application.targetFrameRate, Application.vSync));
    }
}
