using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One troop kind of a donation window: its picture, its count and the button a tap goes
/// through. The window that owns the slot sets the button's action and the looks; the world-war
/// donation window uses <see cref="OnSlotClick"/> instead.
/// </summary>
public sealed class DonateTroopsSlotController : Component
{
    public UIButton? buttonScale;
    public UISprite? slotImage;
    public UISprite? slotBack;
    public UILabel? countLabel;
    public TagEnum troopType;

    /// <summary>Housing space of one unit of <see cref="troopType"/> at the player's level.</summary>
    public int troopPop;

    public Action<DonateTroopsSlotController>? OnSlotClick;
}
