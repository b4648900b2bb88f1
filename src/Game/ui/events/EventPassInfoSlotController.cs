using Game.Core;
using Host.Scene;
using Host.UI;
using static Game.Ui.WidgetState;

namespace Game.Ui;

/// <summary>
/// One bonus line of the event pass's information: its title, amount, points modifier and
/// description, an icon, and an information panel a click on the line opens and closes.
/// </summary>
public sealed class EventPassInfoSlotController : Component
{
    public UILabel? title;
    public UILabel? amount;
    public UILabel? xpModifier;
    public UILabel? description;
    public GameObject? infoPanel;
    public UISprite? icon;

    /// <summary>A line with a title and an amount; the line shows what its template gives it.</summary>
    public void Init(string title, string amount)
    {
    }

    /// <summary>A line on sale: the icon of image id <paramref name="spriteId"/> at its own size, the information panel closed until the line is clicked.</summary>
    public void InitForSale(string amount, string description, string spriteId)
    {
        if (HostObject.Alive(icon))
        {
            var sprite = icon!;
            sprite.SetUISpriteNameUsingXmlId(spriteId, false);
            sprite.MakePixelPerfect();
        }
        SetShown(infoPanel, false);
        Util.SetOnClick(GameObject, () => SetShown(infoPanel, !(HostObject.Alive(infoPanel) && infoPanel!.ActiveSelf)));
    }
}
