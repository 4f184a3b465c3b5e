using System.Collections.Concurrent;
using System.Reflection;

namespace PulpRush.Engine;

/// <summary>Which frame hooks a behaviour type overrides, so the frame loop only calls the ones that do something.</summary>
internal sealed class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }

    public static BehaviourHooks For(Type t) => Cache.GetOrAdd(t, static type => new BehaviourHooks
    {
        HasUpdate = Overrides(type, nameof(Behaviour.Update)),
        HasLateUpdate = Overrides(type, nameof(Behaviour.LateUpdate)),
    });

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
