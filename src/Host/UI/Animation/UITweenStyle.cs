namespace Host.UI;

public enum UITweenStyle
{
    /// <summary>Plays once in the direction asked, then stops.</summary>
    Once,

    /// <summary>Starts over from the beginning each time it reaches the end.</summary>
    Loop,

    /// <summary>Turns round at each end.</summary>
    PingPong,
}
