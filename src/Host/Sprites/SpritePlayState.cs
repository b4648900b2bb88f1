namespace Host.Sprites;

/// <summary>
/// Play state of an animated sprite, and of the toolkit as a whole. A sprite advances only when
/// its state or'ed with the toolkit's equals <see cref="Playing"/>, so a paused toolkit holds all.
/// </summary>
[Flags]
public enum SpritePlayState
{
    Stopped = 0,
    Playing = 1,
    Paused = 2,
}
