using Game.Core;
using Game.Core.Logging;
using Game.World.Entity;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The modal popup of a wonder whose construction has run out: its picture, name and description.
/// OK finishes the wonder and closes; the close button only closes, so the next tap asks again.
/// </summary>
public sealed class EventCompleteWinController : Component, WinMgr.IWindowInit
{
    public const string ExpansionSpriteName = "WonderCompleteScreen";

    /// <summary>The wonder's picture, at its pixel size times this.</summary>
    public const float TechSpriteScale = 1.6f;

    public UILabel? titleLabel;
    public UILabel? bodyLabel;
    public UIButton? okButton;
    public UILabel? okLabel;
    public GameObject? closeButton;
    public GameObject? wonderPanel;
    public GameObject? techPanel;
    public UISprite? expansionSprite;
    public UISprite? techSprite;
    public UISprite? bookSprite;
    public UISprite? iconSprite;

    /// <summary>The wonder shown.</summary>
    public EntityController? m_ec;

    /// <summary>False for a wonder; passed on to the completion.</summary>
    public bool m_isTech;

    public void Init()
    {
        WinMgr.ModalInitHelper(GameObject, closeButton, null);
        if (HostObject.Alive(okLabel)) okLabel!.Text = Util.GetMessage("popup_ok");
        if (HostObject.Alive(okButton)) okButton!.Clicked = OnOk;
    }

    /// <summary>The body text: the completed line with the name, a line break and the description.</summary>
    public static string BodyText(string displayName, string description) =>
        UIMarkup.darkBrownColor + Util.GetMessage("research_complete_completed", displayName) + "\n" + UIMarkup.darkPaleGreenColor + description;

    /// <summary>Fills the popup for <paramref name="ec"/>.</summary>
    public void SetWonder(EntityController? ec)
    {
        m_ec = ec;
        m_isTech = false;
        if (HostObject.Alive(titleLabel)) titleLabel!.Text = Util.GetMessage("research_wonder_complete_title");
        if (HostObject.Alive(bodyLabel))
        {
            bodyLabel!.Text = BodyText(ec?.GetDisplayName(-1) ?? string.Empty, ec?.GetDescription() ?? string.Empty);
            bodyLabel.GameObject.SetActive(true);
        }
        SetShown(bookSprite, false);
        SetShown(iconSprite, false);
        if (HostObject.Alive(expansionSprite))
        {
            expansionSprite!.SpriteName = ExpansionSpriteName;
            SetShown(expansionSprite, true);
        }
        if (HostObject.Alive(techSprite) && ec is not null)
        {
            techSprite!.SetUISpriteNameUsingXmlId(World.Tags.Tag.GetStringFromTag(ec.entityId), false);
            WinMgr.MakePixelPerfectTimesPercent(techSprite, TechSpriteScale);
            SetShown(techSprite, true);
        }
        if (HostObject.Alive(wonderPanel)) wonderPanel!.SetActive(true);
        if (HostObject.Alive(techPanel)) techPanel!.SetActive(false);
    }

    // OK: the wonder is finished and the popup closes.
    private void OnOk()
    {
        if (HostObject.Alive(m_ec)) m_ec!.CompleteResearch(m_isTech);
        WinMgr.GetInstance().SetActiveAnimated(GameObject, false, null);
        Report.AddEventHistory("research_complete_ok");
    }

    protected override void OnEnable() => WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, null);

    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    private static void SetShown(UISprite? sprite, bool shown)
    {
        if (HostObject.Alive(sprite)) sprite!.GameObject.SetActive(shown);
    }
}
