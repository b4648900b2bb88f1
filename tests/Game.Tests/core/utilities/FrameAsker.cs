using Host.Scene;

namespace Game.Tests.Utilities;

/// <summary>A scene component that asks something of the game every frame, as a window or battle feature would, and counts its frames.</summary>
internal sealed class FrameAsker : Component
{
    public Action Ask = () => { };

    public int Frames;

    protected override void Update()
    {
        Frames++;
        Ask();
    }
}
