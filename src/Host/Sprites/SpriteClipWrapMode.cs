namespace Host.Sprites;

/// <summary>How a clip's frame follows from its clip time; the number is the stored code.</summary>
public enum SpriteClipWrapMode : byte
{
    Loop = 0,
    LoopSection = 1,
    Once = 2,
    PingPong = 3,
    RandomFrame = 4,
    RandomLoop = 5,
    Single = 6,
}
