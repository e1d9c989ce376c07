using System.Text.RegularExpressions;
using Zorvanta.Game.Tests.Racing;
using Zorvanta.Racing;

namespace Zorvanta.Game.Tests.Content;

/// <summary>
/// Every component the game defines is either placed by the game's own content (its scenes, templates and level
/// files) or listed in the README as a designer's component that a level or screen may use later, never both.
/// </summary>
public partial class DesignerComponentTests
{
    [Fact]
    public void Every_component_is_placed_by_the_content_or_listed_as_a_designers_component_and_not_both()
    {
        HashSet<Type> placed = [];
        using (RaceFixture race = RaceFixture.Start(beforeScene: () => Collect(placed)))
        {
            Collect(placed);
            foreach (string folder in (string[])["Menus", "Prefabs"])
            {
                foreach (Template template in Resources.LoadAll<Template>(folder))
                {
                    EngineObject.Instantiate(template);
                }
            }

            race.Scene.Step(1);
            Collect(placed);
        }

        HashSet<string> listed = ListedInReadme();
        Type[] defined = [.. typeof(GameplayScript).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && typeof(Component).IsAssignableFrom(t))];

        string[] unaccounted = [.. defined.Where(t => !placed.Contains(t) && !listed.Contains(t.Name)).Select(t => t.Name).Order(StringComparer.Ordinal)];
        Assert.True(unaccounted.Length == 0,
            "placed by no scene, template or level file and not listed under \"Designer's components\" in the README: " + string.Join(", ", unaccounted));

        string[] stale = [.. listed.Where(name => !defined.Any(t => t.Name == name)).Order(StringComparer.Ordinal)];
        Assert.True(stale.Length == 0, "listed in the README but no such component: " + string.Join(", ", stale));

        // The other way round: the list holds only what nothing shipped places yet.
        string[] placedAfterAll = [.. listed.Where(name => placed.Any(t => t.Name == name)).Order(StringComparer.Ordinal)];
        Assert.True(placedAfterAll.Length == 0,
            "listed under \"Designer's components\" in the README but placed by a scene, template or level file: " + string.Join(", ", placedAfterAll));
    }

    private static void Collect(HashSet<Type> placed)
    {
        foreach (Component c in EngineObject.FindObjectsOfType<Component>(includeInactive: true))
        {
            placed.Add(c.GetType());
        }
    }

    /// <summary>The names in backticks before the dash of each item of the README's "Designer's components" list.</summary>
    private static HashSet<string> ListedInReadme()
    {
        string? dir = AppContext.BaseDirectory;
        // The climb ends at the folder holding the solution file, or with null above the drive's
        // root, which the assertion below reports.
        while (dir is not null && !File.Exists(Path.Combine(dir, "Zorvanta.slnx")))
        {
            dir = Path.GetDirectoryName(dir);
        }

        Assert.NotNull(dir);
        HashSet<string> names = new(StringComparer.Ordinal);
        bool inSection = false;
        foreach (string line in File.ReadLines(Path.Combine(dir!, "README.md")))
        {
            if (line.StartsWith('#'))
            {
                // A heading of any level opens or closes the section, so a subheading inside the
                // list ends it.
                inSection = line.TrimStart('#').Trim() == "Designer's components";
                continue;
            }

            Match item = ListItem().Match(line);
            if (inSection && item.Success)
            {
                foreach (Match name in Name().Matches(item.Groups[1].Value))
                {
                    names.Add(name.Groups[1].Value);
                }
            }
        }

        return names;
    }

    /// <summary>
    /// The lazy group stops at the first spaced dash: "- `A`, `B` — used with `C`" yields A and B,
    /// not C.
    /// </summary>
    [GeneratedRegex(@"^- (.+?) — ")]
    private static partial Regex ListItem();

    [GeneratedRegex(@"`(\w+)`")]
    private static partial Regex Name();
}
