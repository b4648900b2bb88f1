namespace Game.Ui;

/// <summary>A widget that follows a playing animation, told each frame by <see cref="AnimatedUIWidget"/>.</summary>
public interface IAnimatableWidget
{
    bool Available { get; }

    void Animate();
}
