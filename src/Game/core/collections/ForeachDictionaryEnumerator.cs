namespace Game.Core;

/// <summary>Walks a dictionary's key and value pairs through its own value-type enumerator, so a loop allocates nothing.</summary>
public struct ForeachDictionaryEnumerator<K, V>
    where K : notnull
{
    public Dictionary<K, V>.Enumerator mEnumerator;

    public ForeachDictionaryEnumerator(Dictionary<K, V> collection) => mEnumerator = collection.GetEnumerator();

    public readonly ForeachDictionaryEnumerator<K, V> GetEnumerator() => this;

    public readonly KeyValuePair<K, V> Current => mEnumerator.Current;

    public bool MoveNext() => mEnumerator.MoveNext();
}
