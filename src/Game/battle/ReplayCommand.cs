namespace Game.Battle;

/// <summary>One recorded battle input, stamped with the fixed step it happened on.</summary>
public abstract class ReplayCommand
{
    /// <summary>The fixed-step count when the command was recorded.</summary>
    public int frame;
}
