namespace Host.Sprites;

/// <summary>A sprite that shows one definition of a collection.</summary>
public sealed class StillSprite : BaseSprite
{
}
