using Zorvanta.Core;

namespace Zorvanta.Content.Levels;

public sealed partial class LevelTemplateBuilder
{
    /// <summary>
    /// <paramref name="count"/> different first names from the game's two name lists, in capitals. Each level
    /// keeps its own rivals: the names come from the level's seed, on a stream of their own, so naming them
    /// leaves the race's random numbers as they were.
    /// </summary>
    public static string[] OpponentNames(int count, int seed)
    {
        var random = new Random(seed);
        var pool = new List<string>(Constants.maleNames.Length + Constants.femaleNames.Length);
        pool.AddRange(Constants.maleNames);
        pool.AddRange(Constants.femaleNames);
        var names = new string[count];
        for (int k = 0; k < count; k++)
        {
            int pick = random.Next(pool.Count);
            names[k] = pool[pick].ToUpperInvariant();
            pool.RemoveAt(pick);
        }

        return names;
    }
}
