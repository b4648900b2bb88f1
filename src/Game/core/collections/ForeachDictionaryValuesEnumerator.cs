namespace Game.Core;

/// <summary>Walks a dictionary's values through their own value-type enumerator, so a loop allocates nothing.</summary>
public struct ForeachDictionaryValuesEnumerator<K, V>
    where K : notnull
{
    public Dictionary<K, V>.ValueCollection.Enumerator mEnumerator;

    public ForeachDictionaryValuesEnumerator(Dictionary<K, V>.ValueCollection collection) => mEnumerator = collection.GetEnumerator();

    public readonly ForeachDictionaryValuesEnumerator<K, V> GetEnumerator() => this;

    public readonly V Current => mEnumerator.Current;

    public bool MoveNext() => mEnumerator.MoveNext();
}
