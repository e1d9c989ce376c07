/*
 * Uses reflection to find static fields that can still change in three shipped assemblies and
 * compares them with a list of permitted ones. MutableStatics walks the types and yields names
 * such as "Namespace.Type.field", with IsCollection deciding which read-only fields count. One
 * test fails on a field that is not listed, the other on a listed name that is no longer found, so
 * list and code have to change together.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Zorvanta.Core;
using Zorvanta.Platform.Raylib;

namespace Zorvanta.Game.Tests.Core;

/// <summary>
/// Class-wide state outlives the engine that wrote it and is shared by engines running side by side (tests do
/// both), so mutable statics are kept in an EngineLocal slot. This lists every static field the shipped
/// assemblies can still change, so a new one is a decision, not an accident.
/// </summary>
public class StaticStateTests
{
    // Each entry: a static that may stay process-wide, and why.
    private static readonly Dictionary<string, string> Allowed = new(StringComparer.Ordinal)
    {
        ["Zorvanta.Platform.Runtime.Engine.localSlots"] = "numbers the EngineLocal slots, one per declaration",
        ["Zorvanta.Platform.UI.SpriteArt.Cache"] = "locked cache of drawn pictures that never change",
        ["Zorvanta.Platform.Rendering.Mesh.SharedPrimitives"] = "locked cache of primitive meshes nobody edits",
        ["Zorvanta.Platform.Rendering.PackedGeometry.allocated"] = "interlocked count of the native bytes packed in the process, only read by the load benchmark",
        ["Zorvanta.Platform.Services.Ads.Direct.DirectNetwork.active"] = "the network a thread with no engine falls back to",
        ["Zorvanta.Platform.Raylib.KeyMap.Index"] = "key lookup built once and only read",
        ["Zorvanta.Platform.Raylib.NativeHeap.unavailable"] = "whether the C library can trim its heap, found once per process",
        ["Zorvanta.Platform.Runtime.StartupTimeline.Marks"] = "the process's own start-up, locked; one per process, as the process start it counts from",
        ["Zorvanta.Platform.Runtime.StartupTimeline.processAge"] = "the process's start, read once",
        ["Zorvanta.Platform.Runtime.StartupTimeline.reported"] = "the process's start-up lines are logged once",
        ["Zorvanta.Platform.Runtime.StartupTimeline.mainThread"] = "the thread the process's start-up began on",
        ["Zorvanta.Diagnostics.CrashReport.armed"] = "the game the process runs, for an error on a thread that no engine flows to; each run also holds its own",
        ["Zorvanta.Vehicles.VehicleSounds.engine"] = "synthesised clip, made once and only read",
        ["Zorvanta.Vehicles.VehicleSounds.skid"] = "synthesised clip, made once and only read",
    };

    /// <summary>
    /// Tells whether items can be added to a field's type, going by ICollection&lt;T&gt;.
    /// List&lt;string&gt; counts; string and arrays do not. Frozen and concurrent collections also
    /// implement that interface, so they are ruled out by the start of their type name.
    /// </summary>
    private static bool IsCollection(Type t) =>
        !t.IsArray && t != typeof(string) && typeof(IEnumerable).IsAssignableFrom(t)
        && t.GetInterfaces().Any(i => i.IsGenericType && (i.GetGenericTypeDefinition() == typeof(ICollection<>)))
        && !t.Name.StartsWith("IReadOnly", StringComparison.Ordinal)
        && !t.Name.StartsWith("Frozen", StringComparison.Ordinal)
        && !(t.IsGenericType && t.GetGenericTypeDefinition().Name.StartsWith("Concurrent", StringComparison.Ordinal));

    private static IEnumerable<string> MutableStatics()
    {
        // One known type from each assembly is enough to reach it; an assembly left out here is
        // not checked.
        Assembly[] shipped = [typeof(Engine).Assembly, typeof(Toolbox).Assembly, typeof(RaylibBackend).Assembly];
        foreach (var type in shipped.SelectMany(a => a.GetTypes()))
        {
            // Closure classes and the like hold statics that nobody declared, so there would be
            // nothing to move or list.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)) || type.Name.Contains('<', StringComparison.Ordinal))
            {
                continue;
            }

            // DeclaredOnly reports a static under the type that declares it and not again under
            // types derived from it.
            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants cannot change, and a thread-static field has a separate value on each
                // thread, so neither is process-wide state.
                if (field.IsLiteral || field.IsDefined(typeof(ThreadStaticAttribute)))
                {
                    continue;
                }

                // A read-only field is state only when it holds a collection someone can add to.
                if (field.IsInitOnly && !IsCollection(field.FieldType))
                {
                    continue;
                }

                // An auto-property's hidden field is called "<Marks>k__BackingField"; cutting
                // between the brackets gives "Marks", the name a reader would look for.
                var name = field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>', StringComparison.Ordinal)] : field.Name;
                // Reflection joins a nested type to its outer one with '+'. Turning that into a
                // dot makes Outer+Inner read as Outer.Inner, the form the list's keys must use.
                var typeName = (type.FullName ?? type.Name).Replace('+', '.');
                yield return typeName + "." + name;
            }
        }
    }

    [Fact]
    public void Every_static_the_game_can_change_lives_per_engine_unless_it_is_listed_with_its_reason()
    {
        // All strays are gathered before asserting, so one run shows the whole set.
        var stray = MutableStatics().Where(f => !Allowed.ContainsKey(f)).ToList();
        Assert.True(stray.Count == 0, "process-wide statics (keep them in an EngineLocal, or list them here with the reason):\n" + string.Join("\n", stray));
    }

    [Fact]
    public void The_list_of_allowed_statics_names_only_statics_that_exist()
    {
        var found = MutableStatics().ToHashSet(StringComparer.Ordinal);
        // Catches entries left behind when a field is renamed, removed or made unchangeable; a
        // stale entry would excuse a later field of that name.
        var gone = Allowed.Keys.Where(k => !found.Contains(k)).ToList();
        Assert.True(gone.Count == 0, "listed but no longer there:\n" + string.Join("\n", gone));
    }
}
