using Game.Core.Logging;
using Host.Scene;

namespace Game.World.Audio;

/// <summary>Lets an animation clip reach handlers on other objects: its event calls <see cref="Redirect"/>, which calls the listeners.</summary>
public sealed class AnimationEventRedirect : Component
{
    /// <summary>The listeners, set on the object's template.</summary>
    public readonly List<Action> eventDelegate = new();

    public void Redirect()
    {
        foreach (var listener in eventDelegate.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Report.LogException(e);
            }
        }
    }
}
