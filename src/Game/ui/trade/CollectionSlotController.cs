/*
 * Shows one good with its held and needed amounts. Either Init stores the good and the amount,
 * then UpdateUI reads the current holdings from the player model and writes the labels and icon.
 * The overload taking a tag also wires a tap through an InputHandler, while OnClick reaches the
 * same SlotInfo after playing a sound.
 */
using System.Globalization;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World.Audio;
using Game.World.Input;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One cost of a recipe: the good, what the player holds of it against what is needed; a tap opens its info.</summary>
public sealed class CollectionSlotController : Component
{
    public const string InfoEvent = "collection_slot_info_click: ";

    public UISprite? iconSprite;
    public UILabel? amountlabel;
    public UILabel? titleLabel;
    public UIButton? button;

    private TagEnum m_type = TagEnum.NULL;
    private int m_amountNeeded;

    public TagEnum Type => m_type;

    public void Init(DeltaConfig input)
    {
        GameObject.SetActive(true);
        m_type = input.tag;
        m_amountNeeded = input.GetAmount();
        UpdateUI();
    }

    public void Init(TagEnum type, int amount)
    {
        GameObject.SetActive(true);
        m_type = type;
        m_amountNeeded = amount;
        // An InputHandler already on the object is reused, and assigning the action replaces the
        // previous one, so repeated Init calls do not stack handlers.
        var tap = GameObject.GetComponent<InputHandler>() ?? GameObject.AddComponent<InputHandler>();
        tap.OnClickAction = SlotInfo;
        UpdateUI();
    }

    /// <summary>
    /// Re-enabling rereads the holdings; before any Init the type is still NULL and UpdateUI
    /// returns at once.
    /// </summary>
    protected override void OnEnable() => UpdateUI();

    /// <summary>The good's name and "held/needed", in the error colour while short; nothing for no good.</summary>
    public void UpdateUI()
    {
        if (m_type == TagEnum.NULL) return;
        if (HostObject.Alive(titleLabel)) titleLabel!.Text = CollectibleConfig.Get(m_type).GetDisplayName();
        int owned = Main.GetInstance()?.pm?.GetTotalStat(m_type) ?? 0;
        string text = NumericFormatter.ToDelimitedString(owned) + "/" + NumericFormatter.ToDelimitedString(m_amountNeeded);
        // The comparison is strict: holding 3 of 5 gets the error colour, holding 5 of 5 does not.
        if (HostObject.Alive(amountlabel)) amountlabel!.Text = owned < m_amountNeeded ? UIMarkup.errorColor + text : text;
        if (HostObject.Alive(iconSprite)) iconSprite!.SpriteName = Tag.GetStringFromTag(m_type).ToLowerInvariant();
    }

    public void OnClick()
    {
        AudioMgr.Play(TagEnum.ui_click);
        SlotInfo();
    }

    private void SlotInfo()
    {
        Core.Logging.Report.AddEventHistory(InfoEvent + Tag.GetStringFromTag(m_type));
        WinMgr.GetInstance().ShowInfoWinTradeItem(m_type);
    }
}
