namespace Game.Meta;

/// <summary>The advisor's recommendations; created empty.</summary>
public sealed class AdvisorModel
{
    public void Reset()
    {
    }
}
