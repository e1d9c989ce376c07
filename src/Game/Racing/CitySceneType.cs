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

/// <summary>The city variant a level is set in. There are no members 0 and 1.</summary>
public enum CitySceneType
{
    Day = 2,
    Night = 3,
    Autumn = 4,
    Snow = 5,
}
