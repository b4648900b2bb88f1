namespace Game.Core;

/// <summary>Walks a hash set through its own value-type enumerator, so a loop allocates nothing.</summary>
public struct ForeachHashSetEnumerator<T>
{
    public HashSet<T>.Enumerator mEnumerator;

    public ForeachHashSetEnumerator(HashSet<T> collection) => mEnumerator = collection.GetEnumerator();

    public readonly ForeachHashSetEnumerator<T> GetEnumerator() => this;

    public readonly T Current => mEnumerator.Current;

    public bool MoveNext() => mEnumerator.MoveNext();
}
