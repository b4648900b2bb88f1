namespace Game.Core;

/// <summary>Walks a dictionary's keys through their own value-type enumerator, so a loop allocates nothing.</summary>
public struct ForeachDictionaryKeysEnumerator<K, V>
    where K : notnull
{
    public Dictionary<K, V>.KeyCollection.Enumerator mEnumerator;

    public ForeachDictionaryKeysEnumerator(Dictionary<K, V>.KeyCollection collection) => mEnumerator = collection.GetEnumerator();

    public readonly ForeachDictionaryKeysEnumerator<K, V> GetEnumerator() => this;

    public readonly K Current => mEnumerator.Current;

    public bool MoveNext() => mEnumerator.MoveNext();
}
