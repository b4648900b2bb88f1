/*
 * Reflects over a component type once and keeps the answers for all its instances. SceneGraph gets
 * the shared instance through For when a component is added, then uses the flags to choose its
 * update lists and skip callbacks that are not overridden. FindMethod serves timed calls and
 * SendMessage, filling its cache on demand.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Host.Scene;

/// <summary>Per component type: which callbacks it overrides, and its operations found by name.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> s_cache = new();
    /// <summary>
    /// A null value records a failed search, so an unknown name is not searched for again.
    /// </summary>
    private readonly ConcurrentDictionary<string, MethodInfo?> m_methods = new(StringComparer.Ordinal);
    private readonly Type m_type;

    private ComponentTypeInfo(Type type)
    {
        m_type = type;
        HasAwake = Overrides(type, nameof(Component.Awake));
        HasOnEnable = Overrides(type, nameof(Component.OnEnable));
        HasOnDisable = Overrides(type, nameof(Component.OnDisable));
        HasStart = Overrides(type, nameof(Component.Start));
        HasUpdate = Overrides(type, nameof(Component.Update));
        HasFixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate));
        HasOnDestroy = Overrides(type, nameof(Component.OnDestroy));
    }

    public bool HasAwake { get; }
    public bool HasOnEnable { get; }
    public bool HasOnDisable { get; }
    public bool HasStart { get; }
    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasOnDestroy { get; }

    public static ComponentTypeInfo For(Type type) => s_cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    /// <summary>
    /// An instance operation of this name taking no parameter, or one when
    /// <paramref name="oneParameter"/> is set; public or not, declared here or inherited.
    /// </summary>
    public MethodInfo? FindMethod(string name, bool oneParameter)
    {
        // The suffix keeps both forms of one name apart, as in "Fire/0" and "Fire/1".
        string key = oneParameter ? name + "/1" : name + "/0";
        return m_methods.GetOrAdd(key, _ =>
        {
            // Walks from the concrete type upwards, so the most derived match wins. Going level by
            // level also reaches private methods of base types, which reflection on the derived
            // type leaves out.
            for (var t = m_type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != name || m.IsGenericMethodDefinition) continue;
                    // Only the count is compared; among several one-parameter overloads in a type,
                    // the first one reflection lists is taken.
                    if (m.GetParameters().Length == (oneParameter ? 1 : 0)) return m;
                }
            }
            return null;
        });
    }

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, null, Type.EmptyTypes, null);
        // GetBaseDefinition leads an override back to Component, whereas a method that merely
        // hides the callback with "new" is its own base definition and does not count.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
