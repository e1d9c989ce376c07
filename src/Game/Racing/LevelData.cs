/*
 * Holds one level's scene type, time and music, fixed at construction and read through the
 * getters.
 */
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

    public LevelData(CitySceneType citySceneType, float levelTime, AudioClip? bgMusic)
    {
        this.citySceneType = citySceneType;
        this.levelTime = levelTime;
        this.bgMusic = bgMusic;
    }

    public CitySceneType GetCityType() => citySceneType;

    public float GetLevelTime() => levelTime;

    public AudioClip? GetBgMusic() => bgMusic;
}
