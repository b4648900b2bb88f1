namespace Game.Battle;

/// <summary>What one level of a directive does while it runs.</summary>
public sealed class DirectiveAttributes
{
    /// <summary>How long the directive runs, in seconds.</summary>
    public int duration;
}
