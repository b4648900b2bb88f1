namespace Game.Core.Config;

/// <summary>
/// A step of the configuration load failed; the message names the step and its section, the
/// inner exception says which key or value was at fault.
/// </summary>
public sealed class GameConfigLoadException : Exception
{
    public GameConfigLoadException(string step, string section, Exception inner)
        : base("configuration step \"" + step + "\" (section \"" + section + "\") failed: " + inner.Message, inner)
    {
        Step = step;
        Section = section;
    }

    /// <summary>The step's label.</summary>
    public string Step { get; }

    /// <summary>The section (or sections) the step reads.</summary>
    public string Section { get; }
}
