/*
 * Tells Scene.CommitAdds, by reflection cached per component type, which update lists a new
 * component joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace SalonDay.Engine.SceneGraph;

/// <summary>Which update hooks a component type overrides, looked up once per type.</summary>
internal sealed record HookTable(bool Update, bool FixedUpdate, bool LateUpdate)
{
    private static readonly ConcurrentDictionary<Type, HookTable> Cache = new();

    public static HookTable For(Type type) => Cache.GetOrAdd(type, static t => new HookTable(
        Overrides(t, "Update"),
        Overrides(t, "FixedUpdate"),
        Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string name)
    {
        // Type.EmptyTypes selects the parameterless hook, so an overload such as Update(int) is
        // not matched.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // DeclaringType is the most derived class declaring the hook, so an override inherited
        // from an intermediate base counts too.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
