/*
 * Checks the calls a level file names and turns them into listeners on an event. Calls maps each
 * name to the kind of argument it takes; Check tests a parsed call against that map, and Make
 * builds the delegate that Bind adds to the event. The two halves must agree: Make reads arguments
 * without testing them, so a call has to pass Check first, and a name added to Calls needs a case
 * in Make as well. Arguments are read once, at binding, while the race, the sound manager and the
 * HUD are looked up when the event fires.
 */
using System.Text.Json;
using Zorvanta.Content.Audio;
using Zorvanta.Core;
using Zorvanta.Platform.Audio;
using Zorvanta.Platform.UI;
using Zorvanta.Racing;

namespace Zorvanta.Content.Levels;

/// <summary>
/// The calls a level file may bind to its events, by name, with the argument each takes. Most are the
/// scene operations of <see cref="CommonMethods"/>; a few reach the race, the catch-up, the run and the HUD.
/// </summary>
public static class LevelActions
{
    /// <summary>
    /// Selects the test Check applies to an argument. A new member needs its own case there, or its
    /// calls are refused as impossible to bind.
    /// </summary>
    public enum Arg
    {
        None,
        Number,
        Whole,
        Flag,
        Text,
        Texts,
        Sound,
        RouteDistance,
    }

    /// <summary>Every call name and the argument it takes.</summary>
    public static readonly IReadOnlyDictionary<string, Arg> Calls = new Dictionary<string, Arg>(StringComparer.Ordinal)
    {
        ["PlaySound"] = Arg.Sound,
        ["LoadSceneWithoutLoading"] = Arg.Whole,
        ["LoadSceneWithLoading"] = Arg.Whole,
        ["LoadSceneWithLoadingNew"] = Arg.Whole,
        ["DestroyAfterDelay"] = Arg.Number,
        ["SetTimeScale"] = Arg.Number,
        ["InstantiateObjectFromResources"] = Arg.Text,
        ["InstantiateRandomObjectFromList"] = Arg.Texts,
        ["Blackout"] = Arg.None,
        ["LevelComplete"] = Arg.None,
        ["SetHUDStatus"] = Arg.Flag,
        ["SetCharacterPosition"] = Arg.RouteDistance,
        ["DisableHUDForTime"] = Arg.Number,
        ["GameplayModeHandling"] = Arg.None,
        ["LevelFailHandling"] = Arg.None,
        ["LowSpeedPlayer"] = Arg.None,
        ["CompeteAi"] = Arg.None,
        ["ResetCheckpointRun"] = Arg.None,
        ["Message"] = Arg.Text,
    };

    /// <summary>Sound names a level can play.</summary>
    public static readonly string[] Sounds = ["button", "back", "complete"];

    /// <summary>The problem with a call, or null when it can be bound.</summary>
    public static string? Check(LevelFile.LevelAction action, float routeLength)
    {
        // The map compares names ordinally, so "playsound" is refused and the message lists the
        // accepted spellings.
        if (!Calls.TryGetValue(action.Call, out Arg arg))
        {
            return $"call \"{action.Call}\" is not one of {string.Join(", ", Calls.Keys)}";
        }

        JsonElement v = action.Arg;
        // An arg key left out gives an element of kind Undefined and an explicit null gives kind
        // Null; both count as no argument.
        bool given = v.ValueKind != JsonValueKind.Undefined && v.ValueKind != JsonValueKind.Null;
        string name = action.Call;
        switch (arg)
        {
            case Arg.None:
                return given ? $"{name} takes no arg" : null;
            case Arg.Number:
                // The kind is tested first because GetDouble throws on anything but a number. A
                // literal such as 1e999 can read as infinity, which IsFinite refuses.
                return v.ValueKind == JsonValueKind.Number && v.GetDouble() >= 0 && double.IsFinite(v.GetDouble()) ? null : $"{name} needs a number of 0 or more as its arg";
            case Arg.Whole:
                // TryGetInt32 fails on a fraction or a value outside the int range, so 2.5 and
                // 3000000000 are refused rather than rounded or wrapped, and GetInt32 in Make
                // cannot throw on a checked call.
                return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int w) && w >= 0 ? null : $"{name} needs a whole number of 0 or more as its arg";
            case Arg.Flag:
                return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? null : $"{name} needs true or false as its arg";
            case Arg.Text:
                return v.ValueKind == JsonValueKind.String && Text(v).Length > 0 ? null : $"{name} needs a text as its arg";
            case Arg.Texts:
                // GetArrayLength throws on anything but an array, hence the kind first. An empty
                // list is refused, and one empty or non-text entry refuses the whole list.
                if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0)
                {
                    return $"{name} needs a list of resource paths as its arg";
                }

                foreach (JsonElement e in v.EnumerateArray())
                {
                    if (e.ValueKind != JsonValueKind.String || Text(e).Length == 0)
                    {
                        return $"{name} needs a list of resource paths as its arg";
                    }
                }

                return null;
            case Arg.Sound:
                return v.ValueKind == JsonValueKind.String && Array.IndexOf(Sounds, v.GetString()) >= 0 ? null : $"{name} needs one of {string.Join(", ", Sounds)} as its arg";
            case Arg.RouteDistance:
                // The upper end is excluded: on a route of 1000 m, 999.5 passes and 1000 does not,
                // because the route is closed and its full length is the start again.
                return v.ValueKind == JsonValueKind.Number && v.GetDouble() >= 0 && v.GetDouble() < routeLength ? null : $"{name} needs a route distance (0 to {routeLength:0}) as its arg";
            default:
                return $"{name} cannot be bound";
        }
    }

    /// <summary>
    /// Adds the calls to <paramref name="target"/>, acting through <paramref name="methods"/> (whose object
    /// stays active, so its timed operations finish). <paramref name="placeAt"/> makes a point on the route;
    /// <paramref name="run"/> is the level's checkpoint run, if it has one.
    /// </summary>
    public static void Bind(UIEvent target, List<LevelFile.LevelAction> actions, CommonMethods methods, Func<float, Transform> placeAt,
        CheckpointSystemManager? run)
    {
        // Adds one listener for each call, in list order, and removes none. A name Make does not
        // know throws here, with the calls before it already added.
        foreach (LevelFile.LevelAction action in actions)
        {
            target.AddListener(Make(action, methods, placeAt, run));
        }
    }

    /// <summary>
    /// Takes the argument out of the JSON now and returns a delegate that holds the plain value, so
    /// an argument of the wrong kind throws while the level is being bound and not in the middle of
    /// a race.
    /// </summary>
    private static Action Make(LevelFile.LevelAction action, CommonMethods m, Func<float, Transform> placeAt, CheckpointSystemManager? run)
    {
        JsonElement v = action.Arg;
        switch (action.Call)
        {
            case "PlaySound":
                string sound = Text(v);
                // The clip is looked up inside the delegate, so a sound manager that appears after
                // binding is still found.
                return () => m.PlaySound(Clip(sound));
            case "LoadSceneWithoutLoading":
                int plain = v.GetInt32();
                return () => m.LoadSceneWithoutLoading(plain);
            case "LoadSceneWithLoading":
                int loading = v.GetInt32();
                return () => m.LoadSceneWithLoading(loading);
            case "LoadSceneWithLoadingNew":
                int other = v.GetInt32();
                return () => m.LoadSceneWithLoadingNew(other);
            case "DestroyAfterDelay":
                float after = v.GetSingle();
                return () => m.DestroyAfterDelay(after);
            case "SetTimeScale":
                float scale = v.GetSingle();
                return () => m.SetTimeScale(scale);
            case "InstantiateObjectFromResources":
                string path = Text(v);
                return () => m.InstantiateObjectFromResources(path);
            case "InstantiateRandomObjectFromList":
                var paths = new List<string>();
                foreach (JsonElement e in v.EnumerateArray())
                {
                    paths.Add(Text(e));
                }

                return () =>
                {
                    // Loaded when first used: the templates may be registered after the level is built.
                    if (m.randomObjectToInstantiate.Length != paths.Count)
                    {
                        m.randomObjectToInstantiate = new Template?[paths.Count];
                        for (int i = 0; i < paths.Count; i++)
                        {
                            m.randomObjectToInstantiate[i] = Resources.Load<Template>(paths[i]);
                        }
                    }

                    m.InstantiateRandomObjectFromList();
                };
            case "Blackout":
                return m.Blackout;
            case "LevelComplete":
                return m.LevelComplete;
            case "SetHUDStatus":
                bool on = v.GetBoolean();
                return () => m.SetHUDStatus(on);
            case "SetCharacterPosition":
                // The point is made once, at binding, and each firing of the event reuses it.
                Transform point = placeAt(v.GetSingle());
                return () => m.SetCharacterPosition(point);
            case "DisableHUDForTime":
                float hidden = v.GetSingle();
                return () => m.DisableHUDForTime(hidden);
            case "GameplayModeHandling":
                return m.GameplayModeHandling;
            case "LevelFailHandling":
                // Race and Controller are read when the event fires, so a race attached after
                // binding is found; while either is null the call does nothing.
                return () => m.Race?.Controller?.LevelFailHandling();
            case "LowSpeedPlayer":
                return () => m.Race?.Controller?.LowSpeedPlayer();
            case "CompeteAi":
                return () => m.Race?.Pacer?.CompeteAi();
            case "ResetCheckpointRun":
                // Unlike the race, the run is fixed at binding: passing null to Bind makes this
                // call do nothing for good.
                return () => run?.ResetCheckpointSystem();
            case "Message":
                // A key of the game's texts is shown in the language in use when it shows; other text as written.
                string text = Text(v);
                return () => Toolbox.HUDListner.ShowMessage(Languages.Texts.Has(text) ? Languages.Texts.Get(text) : text);
            default:
                // Each name in Calls has a case above, so only a call that skipped Check, or a
                // name added to Calls alone, ends here.
                throw new ArgumentException($"call \"{action.Call}\" cannot be bound", nameof(action));
        }
    }

    /// <summary>
    /// The two button sounds come from the sound manager and are null when no live one exists. The
    /// last arm takes "complete" and any other name, so a name added to Sounds without an arm of
    /// its own would play the level-complete clip.
    /// </summary>
    private static AudioClip? Clip(string name)
    {
        Toolbox.TryGet(out SoundManager? sound);
        return name switch
        {
            "button" => sound.IsAlive() ? sound.buttonPress : null,
            "back" => sound.IsAlive() ? sound.pressBack : null,
            _ => GameAudioClips.LevelComplete,
        };
    }

    // A string element's text; the checks above have already refused anything else.
    private static string Text(JsonElement v) => v.GetString() ?? "";
}
