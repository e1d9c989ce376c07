using Zorvanta.Analytics;
using Zorvanta.Content;
using Zorvanta.Content.Levels;
using Zorvanta.Content.Vehicles;
using Zorvanta.Core;
using Zorvanta.Platform.Audio;
using Zorvanta.Platform.Physics;
using Zorvanta.Platform.Rendering;
using Zorvanta.Platform.Rigs;
using Zorvanta.Platform.UI;
using Zorvanta.Ui;
using Zorvanta.Vehicles;

namespace Zorvanta.Racing;

/// <summary>Per-level settings asset, loaded from "Prefabs/LevelsScriptables/N".</summary>
public sealed class LevelData
{
    private readonly CitySceneType citySceneType = CitySceneType.Day;
    private readonly float levelTime = 120;
    private readonly AudioClip? bgMusic;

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
