using Host.Scene;

namespace Game.World.Audio;

/// <summary>Lets an animation clip reach handlers on other objects: its event calls <see cref="Redirect"/>, which calls the listeners.</summary>
public sealed class AnimationEventRedirect : Component
{
    /// <summary>The listeners, set on the object's template.</summary>
    public readonly List<Action> eventDelegate = new();

    /// <summary>
    /// Calls the listeners in order, over the list as it stood when called, like an event's
    /// invocation. A listener that throws ends the call; the clip's event message reports it.
    /// </summary>
    public void Redirect()
    {
        foreach (var listener in eventDelegate.ToArray()) listener();
    }
}
