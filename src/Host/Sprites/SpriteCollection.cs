using Host.Scene;

namespace Host.Sprites;

/// <summary>A set of sprite definitions, addressed by sprite id (the index).</summary>
public sealed class SpriteCollection : Component
{
    public List<SpriteDefinition> Definitions { get; } = new();

    /// <summary>The definition at <paramref name="spriteId"/>, or none outside the list.</summary>
    public SpriteDefinition? Get(int spriteId) =>
        (uint)spriteId < (uint)Definitions.Count ? Definitions[spriteId] : null;

    /// <summary>The id of the first definition of that name, or −1.</summary>
    public int IndexOf(string? name)
    {
        for (int i = 0; i < Definitions.Count; i++)
        {
            if (string.Equals(Definitions[i].Name, name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}
