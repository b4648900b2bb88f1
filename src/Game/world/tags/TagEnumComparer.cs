namespace Game.World.Tags;

/// <summary>
/// The comparer every map or set keyed by <see cref="TagEnum"/> is created with: plain value
/// equality, the value itself as hash, and no boxing.
/// </summary>
public sealed class TagEnumComparer : IEqualityComparer<TagEnum>
{
    public static readonly TagEnumComparer Instance = new();

    private TagEnumComparer()
    {
    }

    public bool Equals(TagEnum x, TagEnum y) => x == y;

    public int GetHashCode(TagEnum obj) => (int)obj;
}
