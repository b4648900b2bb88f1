using Game.World.Input;

namespace Game.World.Cameras;

/// <summary>
/// The world-war map's camera controller. While the world-war mode is on, the input arbitrator
/// hands it the swipes, pinches, wheel turns and late steps that otherwise go to
/// <see cref="CameraHelper"/>. Until a war map is shown there is nothing to move, so each of them
/// does nothing.
/// </summary>
public sealed class WWCameraHelper
{
    public void OnSwipe(Gesture gesture)
    {
    }

    public void OnPinch(Gesture gesture)
    {
    }

    public void OnMouseScrolled(float delta)
    {
    }

    public void LateUpdate(float deltaTime)
    {
    }
}
