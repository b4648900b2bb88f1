namespace Game.Core;

/// <summary>Walks a list through its own value-type enumerator, so a loop allocates nothing.</summary>
public struct ForeachListEnumerator<T>
{
    public List<T>.Enumerator mEnumerator;

    public ForeachListEnumerator(List<T> collection) => mEnumerator = collection.GetEnumerator();

    public readonly ForeachListEnumerator<T> GetEnumerator() => this;

    public readonly T Current => mEnumerator.Current;

    public bool MoveNext() => mEnumerator.MoveNext();
}
