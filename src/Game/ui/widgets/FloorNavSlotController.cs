using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>The references of a floor navigation slot template; it has no behaviour of its own.</summary>
public sealed class FloorNavSlotController : Component
{
    public UISprite? buttonSprite;
    public UISprite? MarkerSprite;
    public UILabel? floorLabel;
    public GameObject? floorButton;
    public UIAnimation? ButtonAnim;
    public ZEFPrefabView? prefabView;
}
