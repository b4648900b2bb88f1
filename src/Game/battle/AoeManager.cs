namespace Game.Battle;

/// <summary>The registry of area-damage sources and receivers; created empty with the application controller.</summary>
public sealed class AoeManager
{
    public void Reset()
    {
    }
}
