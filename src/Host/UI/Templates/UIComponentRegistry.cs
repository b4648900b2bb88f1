using Host.Scene;

namespace Host.UI;

/// <summary>
/// The component types that UI templates may name (controllers and the game's own widgets), by
/// name. The game fills it; a template can only make what is registered here, never a type it
/// names itself.
/// </summary>
public sealed class UIComponentRegistry
{
    private readonly Dictionary<string, (Type Type, Func<Component> Create)> m_entries = new(StringComparer.Ordinal);

    /// <summary>Registers <typeparamref name="T"/> under <paramref name="name"/> (by default the type's own name), replacing an earlier entry.</summary>
    public void Register<T>(string? name = null) where T : Component, new()
    {
        m_entries[name ?? typeof(T).Name] = (typeof(T), static () => new T());
    }

    public bool IsRegistered(string name) => m_entries.ContainsKey(name);

    internal bool TryGet(string name, out Type type, out Func<Component> create)
    {
        if (m_entries.TryGetValue(name, out var entry))
        {
            type = entry.Type;
            create = entry.Create;
            return true;
        }
        type = typeof(Component);
        create = null!;
        return false;
    }
}
