namespace Game.Battle;

/// <summary>What one level of a directive does while it runs.</summary>
public sealed class DirectiveAttributes
{
    /// <summary>How long the directive runs, in seconds.</summary>
    public int duration;

    /// <summary>Whether the traps the directive exposes are put to sleep too.</summary>
    public bool disableTrap;
}
