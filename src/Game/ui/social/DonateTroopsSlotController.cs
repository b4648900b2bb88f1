using Game.Core;
using Game.Core.Logging;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One troop kind of a donation window: its picture, its count and the button a tap goes
/// through. The window that owns the slot sets the button's action; the copying, the looks and
/// the clean-up are the same in every donation window and live here.
/// </summary>
public sealed class DonateTroopsSlotController : Component
{
    public const string EnabledBackSprite = "buildingBackground";
    public const string DisabledBackSprite = "buildingBackgroundDEAD";

    public static readonly Color EnabledImage = new(1f, 1f, 1f, 1f);
    public static readonly Color EnabledBack = new(1f, 0.37f, 0.8f, 1f);
    public static readonly Color DisabledImage = new(0.5f, 0.5f, 0.5f, 0.75f);
    public static readonly Color DisabledBack = new(1f, 1f, 1f, 1f);

    public UIButton? buttonScale;
    public UISprite? slotImage;
    public UISprite? slotBack;
    public UILabel? countLabel;
    public TagEnum troopType;

    /// <summary>Housing space one unit of <see cref="troopType"/> takes where the window gives it.</summary>
    public int troopPop;

    public Action<DonateTroopsSlotController>? OnSlotClick;

    /// <summary>A copy of the slot template, active under <paramref name="parent"/>; null (logged) when the copy has no slot controller.</summary>
    public static DonateTroopsSlotController? CreateFrom(GameObject? template, GameObject parent, string window)
    {
        if (!HostObject.Alive(template) || UITemplateLoader.Instantiate(template!) is not { } go) return null;
        Core.Util.Parent(go, parent);
        go.SetActive(true);
        if (go.GetComponent<DonateTroopsSlotController>() is { } created) return created;
        Report.LogError("[UI] " + window + " slot has no DonateTroopsSlotController");
        GameObject.Destroy(go);
        return null;
    }

    /// <summary>Destroys the slots' objects and empties the list.</summary>
    public static void DestroyAll(List<DonateTroopsSlotController> slots)
    {
        ArgumentNullException.ThrowIfNull(slots);
        foreach (var s in slots)
        {
            if (!HostObject.Alive(s)) continue;
            s.GameObject.SetActive(false);
            GameObject.Destroy(s.GameObject);
        }
        slots.Clear();
    }

    /// <summary>The unit picture, made pixel-perfect at <paramref name="percent"/> of its size.</summary>
    public void ShowUnit(string spriteName, float percent)
    {
        if (!HostObject.Alive(slotImage)) return;
        slotImage!.SetUISpriteNameUsingXmlId(spriteName, false);
        WinMgr.MakePixelPerfectTimesPercent(slotImage, percent);
    }

    /// <summary>
    /// A slot whose kind can be given now is drawn in full on a tinted back; otherwise greyed on
    /// the dead back. The button stays clickable either way (a refused tap says why); when it
    /// draws its looks on the back, its normal, hover and pressed looks become the back's, or its
    /// next change of state would put the template's back again.
    /// </summary>
    public void ShowDonatable(bool donatable)
    {
        if (HostObject.Alive(slotImage)) slotImage!.Color = donatable ? EnabledImage : DisabledImage;
        if (!HostObject.Alive(slotBack)) return;
        string back = donatable ? EnabledBackSprite : DisabledBackSprite;
        var color = donatable ? EnabledBack : DisabledBack;
        slotBack!.SpriteName = back;
        slotBack.Color = color;
        if (!HostObject.Alive(buttonScale) || buttonScale!.TargetWidget != slotBack) return;
        buttonScale.DefaultColor = color;
        buttonScale.HoverSprite = back;
        buttonScale.PressedSprite = back;
        buttonScale.NormalSprite = back;
    }
}
