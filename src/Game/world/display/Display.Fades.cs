namespace Game.World;

// Fading the drawn body in, as units do when they enter a battle.
public sealed partial class Display
{
    private const float DefaultFadeInSeconds = 1f;

    /// <summary>Fades the body in over a second.</summary>
    public void FadeIn() => FadeIn(null, DefaultFadeInSeconds);
}
