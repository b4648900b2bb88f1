namespace Game.Core;

/// <summary>Walks a queue from its head through its own value-type enumerator, so a loop allocates nothing.</summary>
public struct ForeachQueueEnumerator<T>
{
    public Queue<T>.Enumerator mEnumerator;

    public ForeachQueueEnumerator(Queue<T> collection) => mEnumerator = collection.GetEnumerator();

    public readonly ForeachQueueEnumerator<T> GetEnumerator() => this;

    public readonly T Current => mEnumerator.Current;

    public bool MoveNext() => mEnumerator.MoveNext();
}
