namespace Game.Core;

/// <summary>A parser of key-value data that holds no state and offers no operations of its own.</summary>
public class KeyValueDataParser
{
}
