using Game.Ui;
using Host.Scene;

namespace Game.World.Cameras;

/// <summary>Marks a camera that only wide notched screens keep: elsewhere its object removes itself on its first frame.</summary>
public sealed class iPhoneXCamera : Component
{
    protected override void Start()
    {
        if (!SetCanvasBounds.IsSortOfIPhoneX()) GameObject.DestroyImmediate(GameObject);
    }
}
