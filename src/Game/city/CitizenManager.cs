using Host.Scene;

namespace Game.City;

/// <summary>The citizens of the home city, a component of the application controller's scene object.</summary>
public sealed class CitizenManager : Component
{
    public void Reset()
    {
    }
}
