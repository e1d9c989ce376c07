using System.Collections.Concurrent;
using System.Reflection;

namespace Zorvanta.Platform.Core;

/// <summary>
/// Calls a method by name on every behaviour of an object that has one: one parameter that takes the value, or none.
/// Methods are looked up once per type, name and argument type.
/// </summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type Target, string Name, Type? Arg), MethodInfo?> Cache = new();

    public static void Send(GameObject target, string methodName, object? value, SendMessageOptions options)
    {
        var received = false;
        var list = target.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || b.destroyed)
            {
                continue;
            }

            var method = Cache.GetOrAdd((b.GetType(), methodName, value?.GetType()), static key => Find(key.Target, key.Name, key.Arg));
            if (method is null)
            {
                continue;
            }

            received = true;
            try
            {
                method.Invoke(b, method.GetParameters().Length == 1 ? [value] : null);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                Log.Exception(ex.InnerException, $"{b.GetType().Name}.{methodName} on '{target.name}'");
            }
        }

        if (!received && options == SendMessageOptions.RequireReceiver)
        {
            Log.Error($"SendMessage {methodName} has no receiver on '{target.name}'.");
        }
    }

    /// <summary>Looks the method up now on every behaviour type the process has met, ahead of the first send.</summary>
    public static void Prepare(string methodName, Type? argType)
    {
        foreach (var type in StepMasks.KnownTypes())
        {
            Cache.GetOrAdd((type, methodName, argType), static key => Find(key.Target, key.Name, key.Arg));
        }
    }

    private static MethodInfo? Find(Type type, string name, Type? arg)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name)
                {
                    continue;
                }

                var ps = m.GetParameters();
                if (ps.Length == 0 || (ps.Length == 1 && (arg is null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsAssignableFrom(arg))))
                {
                    return m;
                }
            }
        }

        return null;
    }
}
