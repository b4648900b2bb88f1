using System.Collections.ObjectModel;

namespace Game.Core;

/// <summary>
/// Walks a read-only collection by position; its own enumerator is a class, so going by index
/// keeps a loop free of allocations.
/// </summary>
public struct ForeachReadOnlyCollectionEnumerator<T>
{
    public ReadOnlyCollection<T> mCollection;
    public int index;
    public T? currentValue;

    public ForeachReadOnlyCollectionEnumerator(ReadOnlyCollection<T> collection)
    {
        mCollection = collection;
        index = 0;
        currentValue = default;
    }

    public readonly ForeachReadOnlyCollectionEnumerator<T> GetEnumerator() => this;

    public readonly T Current => currentValue!;

    public bool MoveNext()
    {
        if (index < mCollection.Count)
        {
            currentValue = mCollection[index];
            index++;
            return true;
        }
        currentValue = default;
        return false;
    }
}
