/*
 * Holds one entry's resolved title and text for a button in the encyclopedia's list and hands
 * clicks to the window, which reads those texts back when the slot is selected and then switches
 * its highlight.
 */
using Game.Core;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>One entry button of the encyclopedia: its title, a highlight while selected, and the topic decorations.</summary>
public sealed class EncyclopediaSlotController : Component
{
    public UILabel? titleLabel;
    public GameObject? highlight;
    public GameObject? museumSlot;
    public GameObject? wwSlot;
    public GameObject? eventSlot;
    public GameObject? vipSlot;
    public GameObject? allianceResearchSlot;

    private EncyclopediaWinController? m_controller;

    public string TitleText { get; private set; } = string.Empty;

    public string InfoText { get; private set; } = string.Empty;

    public string EntryId { get; private set; } = string.Empty;

    public void Init(EncyclopediaWinController controller, string titleText, string infoText, string entryId)
    {
        m_controller = controller;
        TitleText = titleText;
        InfoText = infoText;
        EntryId = entryId;
        if (HostObject.Alive(titleLabel)) titleLabel!.Text = titleText;
        Util.SetOnClick(GameObject, () => m_controller?.OnSlotSelected(this));
        // Activation also marks the slot as a generated one: the window's ClearSlots destroys
        // active grid children and keeps inactive ones, such as the template.
        GameObject.SetActive(true);
    }

    public void OnSelectionChanged(bool isSelected)
    {
        if (HostObject.Alive(highlight)) highlight!.SetActive(isSelected);
    }

    /// <summary>Hides every topic decoration; the topic's own decorations are laid out by the template.</summary>
    public void SetTopic(EncyclopediaConfig.Topic topic)
    {
        // The window calls this on the template before it creates slots from it; decorations left
        // unassigned are skipped.
        foreach (var decoration in new[] { museumSlot, wwSlot, eventSlot, vipSlot, allianceResearchSlot })
            if (HostObject.Alive(decoration)) decoration!.SetActive(false);
    }
}
