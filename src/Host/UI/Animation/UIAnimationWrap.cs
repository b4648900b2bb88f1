namespace Host.UI;

/// <summary>What a clip does when it reaches its end.</summary>
public enum UIAnimationWrap
{
    /// <summary>Shows its last pose, then stops and rewinds (the pose stays).</summary>
    Once,

    /// <summary>Starts over from the beginning.</summary>
    Loop,

    /// <summary>Keeps playing its last pose until stopped.</summary>
    ClampForever,
}
