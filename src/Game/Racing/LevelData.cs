using Zorvanta.Platform.Audio;

namespace Zorvanta.Racing;

/// <summary>Per-level settings asset, loaded from "Prefabs/LevelsScriptables/N".</summary>
public sealed class LevelData
{
    private readonly CitySceneType citySceneType = CitySceneType.Day;
    private readonly float levelTime = 120;
    private readonly AudioClip? bgMusic;

    /// <summary>
    /// Leaves the field initialisers in force: a day scene, a level time of 120 and no music.
    /// </summary>
    public LevelData()
    {
    }

    public LevelData(CitySceneType citySceneType, float levelTime, AudioClip? bgMusic, MedalTargets? medals = null)
    {
        this.citySceneType = citySceneType;
        this.levelTime = levelTime;
        this.bgMusic = bgMusic;
        Medals = medals;
    }

    /// <summary>The level's medal target times; null for a level that awards none.</summary>
    public MedalTargets? Medals { get; }

    public CitySceneType GetCityType() => citySceneType;

    public float GetLevelTime() => levelTime;

    public AudioClip? GetBgMusic() => bgMusic;
}
