/*
 * Turns an animation event's function name into delegates by reflection and calls them with the
 * event's argument. Find walks the object's components, gets a method for each behaviour from
 * Lookup through the static cache, and binds it to that instance. Invoke then chooses the argument
 * by the delegate's type. Owners and Calls run in parallel: index i in both means the same
 * behaviour.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace PulpRush.Engine.Animation;

/// <summary>
/// The operations one animation event calls: for each behaviour of the animator's object that has a public or
/// private instance operation of the event's name, a delegate taking the event's argument (or none). The method
/// lookup is cached per type; the delegates are made once per animator and clip, so firing allocates nothing.
/// </summary>
internal sealed class EventReceiver
{
    /// <summary>
    /// A null result is cached too, so types without a match are not searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string, AnimationEventArgument), MethodInfo?> Methods = new();
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private EventReceiver(Behaviour[] owners, Delegate[] calls)
    {
        Owners = owners;
        Calls = calls;
    }

    public Behaviour[] Owners { get; }

    public Delegate[] Calls { get; }

    public static EventReceiver Find(GameObject go, AnimationEvent e)
    {
        var owners = new List<Behaviour>();
        var calls = new List<Delegate>();
        foreach (var c in go.Components)
        {
            if (c is not Behaviour b || c.IsDestroyed) continue;
            var method = Methods.GetOrAdd((b.GetType(), e.functionName, e.argument), static k => Lookup(k.Item1, k.Item2, k.Item3));
            if (method == null) continue;
            var parameters = method.GetParameters();
            // An int parameter gives Action<int>, the type Invoke tests for.
            Type delegateType = parameters.Length == 0 ? typeof(Action) : typeof(Action<>).MakeGenericType(parameters[0].ParameterType);
            owners.Add(b);
            calls.Add(Delegate.CreateDelegate(delegateType, b, method));
        }
        return new EventReceiver(owners.ToArray(), calls.ToArray());
    }

    private static MethodInfo? Lookup(Type type, string name, AnimationEventArgument argument)
    {
        Type? argType = argument switch
        {
            AnimationEventArgument.Int => typeof(int),
            AnimationEventArgument.Float => typeof(float),
            AnimationEventArgument.String => typeof(string),
            _ => null,
        };
        // Searching level by level with DeclaredOnly also reaches private methods of base classes;
        // stopping before Behaviour keeps its own empty hooks from matching.
        for (var t = type; t != null && t != typeof(Behaviour); t = t.BaseType)
        {
            if (argType != null)
            {
                var withArg = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, null, new[] { argType }, null);
                if (withArg != null && withArg.ReturnType == typeof(void)) return withArg;
            }
            // The parameterless form is the fallback within one level, so a derived one wins over
            // a base method that takes the argument.
            var plain = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            if (plain != null && plain.ReturnType == typeof(void)) return plain;
        }
        return null;
    }

    public static void Invoke(Delegate call, AnimationEvent e)
    {
        // Matching typed delegates avoids boxing the int or float.
        switch (call)
        {
            case Action a: a(); break;
            case Action<int> ai: ai(e.intParameter); break;
            case Action<float> af: af(e.floatParameter); break;
            case Action<string> s: s(e.stringParameter ?? ""); break;
        }
    }
}
