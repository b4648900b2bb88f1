namespace Game.World.Input;

/// <summary>A tracker of one kind of touch record, polled once per frame.</summary>
public interface IInputObserver<out T> : IEnumerable<T> where T : IInput
{
    /// <summary>Touches currently tracked.</summary>
    int Count { get; }

    /// <summary>Whether this frame's touches are to be observed.</summary>
    bool ShouldObserve(float deltaTime);

    /// <summary>Updates the tracked touches from the platform and raises their events.</summary>
    void Observe(float deltaTime);

    /// <summary>The tracked touches.</summary>
    IEnumerable<IInput> Inputs { get; }
}
