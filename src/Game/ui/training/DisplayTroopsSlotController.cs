/*
 * Holds what one army row stands for and turns taps on it into info windows or removals. The panel
 * sets m_panel and calls Init when it makes the row, then on a redraw calls Set,
 * SetSpellSpriteName for a spell, and UpdateUI; an empty name marks a row as unused. The remove
 * button and the repeater both end in TryToRemove, which takes the training frame's lock, flushes
 * pending work and branches by kind. The removal methods change the camps or the spell inventory,
 * queue the change for the server and mark the army dirty, while the panel's troopToRemove decides
 * which bubble reopens after the redraw.
 */
using Game.Battle;
using Game.Core;
using Game.Core.Logging;
using Game.Net;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// One row of the current-army panel: a troop kind with its count, the mercenary army, the
/// donated troops or a spell. Rows with a bubble open it on a tap and dismiss through it.
/// </summary>
public sealed class DisplayTroopsSlotController : Component
{
    /// <summary>
    /// Chooses the sprite, the tap behaviour and the way of removal; an emptied row falls back to
    /// Troop.
    /// </summary>
    public enum RowKind
    {
        Troop,
        Spell,
        Mercenary,
        Donated,
    }

    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public UISprite? m_frontSprite;
    public UILabel? m_countLabel;
    public UISprite? m_textBackSprite;
    public UIButton? panelButton;
    public GameObject? infoRemoveBubble;
    public UIButton? infoButton;
    public UIButton? removeButton;
    /// <summary>
    /// Ticked from Update to repeat the removal. The remove button's click handler does nothing
    /// while it is active, so one press is not counted by both.
    /// </summary>
    public ButtonRepeater? m_removeRepeater;

    /// <summary>
    /// Set by the panel before Init; every use here tolerates null, in which case the row works
    /// without redrawing a panel.
    /// </summary>
    internal DisplayTroopsWinController? m_panel;

    private string m_name = string.Empty;
    private string m_spellSpriteName = string.Empty;
    /// <summary>
    /// On a spell row this is the general spell tag, and the actual spell is in m_spell.
    /// </summary>
    private TagEnum m_type = TagEnum.NULL;
    private TagEnum m_spell = TagEnum.NULL;
    /// <summary>
    /// The count as of the last Set or SetCount; removing a unit does not lower it until the panel
    /// lists the army again.
    /// </summary>
    private int m_count;
    private RowKind m_kind;

    public bool IsSpell => m_kind == RowKind.Spell && m_name.Length > 0;

    public bool IsDonatedTroops => m_kind == RowKind.Donated;

    public bool IsMercenaryArmy => m_kind == RowKind.Mercenary;

    /// <summary>The troop kind, or <c>spell</c>, <c>mercenary_army</c>, <c>donated_troops</c>.</summary>
    public TagEnum Type => m_type;

    public int Count => m_count;

    public string GetName() => m_name;

    public bool GetIsEnabled() => m_name.Length > 0;

    /// <summary>The spell of a spell row; NULL otherwise.</summary>
    public TagEnum Spell => m_spell;

    public string CountText => HostObject.Alive(m_countLabel) ? m_countLabel!.Text : string.Empty;

    public bool IsGrey => HostObject.Alive(m_frontSprite) && m_frontSprite!.Color.Equals(Grey);

    public bool IsBubbleOpen => HostObject.Alive(infoRemoveBubble) && infoRemoveBubble!.ActiveSelf;

    /// <summary>
    /// Empties the row and wires its buttons. A row without a bubble returns before the info and
    /// remove buttons are wired, and its taps open the info window directly.
    /// </summary>
    public void Init()
    {
        if (m_frontSprite is null || m_countLabel is null) Report.LogError("The code is looking for a UIElement that it can't find.");
        Set(string.Empty, TagEnum.NULL, 0, RowKind.Troop);
        if (HostObject.Alive(panelButton)) panelButton!.Clicked = OnRowTap;
        if (!HostObject.Alive(infoRemoveBubble)) return;
        if (HostObject.Alive(infoButton)) infoButton!.Clicked = DoInfoButton;
        if (HostObject.Alive(removeButton))
            removeButton!.Clicked = () =>
            {
                if (m_removeRepeater is null || !m_removeRepeater.IsActive()) TryToRemove();
            };
    }

    /// <summary>
    /// Changes the fields without drawing, so UpdateUI must follow. A spell row keeps its former
    /// m_spell here, which is why SetSpellSpriteName has to come between the two.
    /// </summary>
    internal void Set(string name, TagEnum type, int count, RowKind kind)
    {
        m_name = name;
        m_type = type;
        m_count = count;
        m_kind = kind;
        if (kind != RowKind.Spell) m_spell = TagEnum.NULL;
        if (name.Length == 0) m_spellSpriteName = string.Empty;
    }

    public void SetType(TagEnum type) => m_type = type;

    public void SetCount(int count) => m_count = count;

    public void SetTagAndLabelName(string name, string spellSprite)
    {
        m_name = name;
        m_spellSpriteName = spellSprite;
    }

    /// <summary>A spell row's sprite: the spell at the player's level of it.</summary>
    public void SetSpellSpriteName(TagEnum spell)
    {
        m_spell = spell;
        m_spellSpriteName = Util.GetSpellSpriteName(spell, SpellMgr.instance.GetSpellLevel(spell));
    }

    public void UpdateUI()
    {
        bool named = m_name.Length > 0;
        // The panel empties its rows before refilling them, so this closes every bubble on a
        // redraw; the panel then reopens the one matching troopToRemove.
        if (!named) ActiveRemoveBubble(false);
        bool countShown = named && !(IsSpell && SpellConfig.Get(m_spell)?.recursiveCast == true);
        Shown(m_countLabel, countShown);
        Shown(m_textBackSprite, countShown);
        if (HostObject.Alive(m_frontSprite)) m_frontSprite!.Color = m_count < 1 ? Grey : Color.White;
        if (HostObject.Alive(m_countLabel)) m_countLabel!.Text = "[x]" + m_count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        UpdateSprite();
    }

    public void UpdateSprite()
    {
        if (m_name.Length == 0 || !HostObject.Alive(m_frontSprite)) return;
        var pm = Main.GetInstance()?.pm;
        string sprite = m_kind switch
        {
            RowKind.Donated => pm?.GetAllianceCrestSprite() ?? string.Empty,
            RowKind.Mercenary => "mercenary_army",
            RowKind.Spell => m_spellSpriteName,
            _ => Util.GetUnitSpriteName(m_type, pm?.GetTroopLevel(m_type) ?? 1),
        };
        // Resized only when the sprite name was accepted.
        if (m_frontSprite!.SetUISpriteNameUsingXmlId(sprite, true)) WinMgr.MakePixelPerfectTimesPercent(m_frontSprite, 1.2f);
    }

    public void RepositionRefresh()
    {
        bool named = m_name.Length > 0;
        Shown(m_frontSprite, named);
        Shown(m_countLabel, named);
        Shown(m_textBackSprite, named);
        // UpdateSprite may already have applied 1.2, but the scaling starts again from a unit
        // scale, so the result is 1.2 and not 1.44.
        if (named) WinMgr.MakePixelPerfectTimesPercent(m_frontSprite, 1.2f);
    }

    public void ActiveRemoveBubble(bool show)
    {
        if (HostObject.Alive(infoRemoveBubble)) infoRemoveBubble!.SetActive(show);
    }

    public void DoInfoButton()
    {
        var windows = WinMgr.GetInstance();
        if (IsMercenaryArmy) windows.ShowSpellInfoWin(TagEnum.mercenary_army, 1);
        else if (IsSpell) windows.ShowSpellInfoWin(m_spell, SpellMgr.instance.GetSpellLevel(m_spell));
        else ShowTroopInfo();
    }

    /// <summary>
    /// Without a player the troop is shown at level 1.
    /// </summary>
    private void ShowTroopInfo() =>
        WinMgr.GetInstance().ShowTroopInfoWin(TroopConfig.Get(m_type), Main.GetInstance()?.pm?.GetTroopLevel(m_type) ?? 1, TagEnum.NULL, false);

    private void OnRowTap()
    {
        if (m_name.Length == 0 || m_type == TagEnum.NULL) return;
        var windows = WinMgr.GetInstance();
        bool bubble = HostObject.Alive(infoRemoveBubble);
        switch (m_kind)
        {
            case RowKind.Spell:
                // Cap-exempt spells and the offensive missile go straight to their information, so
                // a tap never offers to remove them.
                if (bubble && !Util.IsCapExempt(m_spell) && m_spell != TagEnum.offensive_missile) ToggleBubble();
                else windows.ShowSpellInfoWin(m_spell, SpellMgr.instance.GetSpellLevel(m_spell));
                break;
            case RowKind.Mercenary:
                if (bubble) ToggleBubble();
                else windows.ShowSpellInfoWin(TagEnum.mercenary_army, 1);
                break;
            case RowKind.Donated:
                windows.ShowSpellInfoWin(TagEnum.donated_troops, 1);
                break;
            default:
                // Event mercenaries likewise get no bubble. When the tap closes a bubble,
                // troopToRemove is cleared too, or the next redraw would open it again.
                if (!bubble || Util.IsEventTroopMerc(m_type)) ShowTroopInfo();
                else if (!ToggleBubble() && m_panel is not null) m_panel.troopToRemove = TagEnum.NULL;
                break;
        }
    }

    /// <summary>
    /// Returns the new state: true when the bubble has just been opened.
    /// </summary>
    private bool ToggleBubble()
    {
        bool open = !IsBubbleOpen;
        ActiveRemoveBubble(open);
        return open;
    }

    protected override void OnDisable() => ActiveRemoveBubble(false);

    protected override void Update()
    {
        // Mercenary rows do not repeat, because their removal asks for confirmation and empties
        // the camps in one go.
        if (!IsMercenaryArmy) QueueSlotRepeat.Tick(m_removeRepeater, TryToRemove);
    }

    /// <summary>Dismisses one unit of the row (a general is deactivated instead) under the training frame's lock.</summary>
    public void TryToRemove()
    {
        var nav = WinMgr.GetInstance().trainNavWin;
        if (nav is null || nav.IsLock) return;
        // Held until a callback below releases it, so repeater ticks arriving meanwhile return at
        // the check above.
        nav.IsLock = true;
        if (!IsSpell && Util.IsGeneral(m_type))
        {
            int objectId = TroopConfig.Get(m_type)?.objectId ?? 0;
            // A general keeps the lock through the server's reply as well as the flush, and the
            // panel is redrawn only then.
            ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.HERO, false, () =>
                new ProtocolHeroActiveStatus().Start(false, objectId, _ =>
                {
                    nav.IsLock = false;
                    m_panel?.UpdateAllUI();
                }));
            return;
        }
        ProtocolUtil.FlushBeforeTroopAction(ProtocolUtil.E_TROOP_ACTION.TROOP_COMPLETE_REMOVE, false, () =>
        {
            nav.IsLock = false;
            // This only opens the popup, so the redraw below runs before the player has answered;
            // after a confirmation the dirty mark is what asks for another.
            if (IsMercenaryArmy) RemoveMercenaries();
            else if (IsSpell) RemoveSpell();
            else RemoveTroop();
            m_panel?.UpdateAllUI();
        });
    }

    /// <summary>
    /// Takes one unit from the first camp that holds the kind, then stops. If no camp has it, the
    /// repeater is reset so that holding the button ends.
    /// </summary>
    private void RemoveTroop()
    {
        var camps = Main.GetInstance()?.tagQuery.Get(TagEnum.troop_camp);
        for (int i = 0; camps is not null && i < camps.Count; i++)
        {
            if (!camps[i].HasTroop(m_type)) continue;
            camps[i].RemoveTroop(m_type);
            ProtocolUserTroopCompleteRemove.GetInstance().Enqueue(m_type, null);
            MarkArmyChanged();
            // The count is still the one before the removal: at 2 one unit remains and the bubble
            // stays, at 1 the last has gone. This must precede UpdateUI, which reads
            // troopToRemove.
            if (m_count > 1) m_panel?.KeepRemovePanelOpen(m_type);
            else StopRemoving();
            m_panel?.UpdateUI();
            return;
        }
        m_removeRepeater?.Reset();
    }

    /// <summary>
    /// Leaves the redraw to TryToRemove, which updates the panel right after this returns.
    /// </summary>
    private void RemoveSpell()
    {
        SpellMgr.instance.RemoveSpell(m_spell);
        ProtocolUserTroopCompleteRemove.GetInstance().Enqueue(m_spell, null);
        Game.World.PlayerStateCalls.SavePlayerModel();
        MarkArmyChanged();
        if (m_count <= 1) StopRemoving();
        else m_panel?.KeepRemovePanelOpen(m_spell);
    }

    private void RemoveMercenaries() =>
        WinMgr.GetInstance().ShowOkCancelPopup(Util.GetMessage("remove_mercs_title"), Util.GetMessage("remove_mercs_body"), () =>
        {
            var removed = new Dictionary<TagEnum, int>(TagEnumComparer.Instance);
            var camps = Main.GetInstance()?.tagQuery.Get(TagEnum.mercenary_camp);
            for (int i = 0; camps is not null && i < camps.Count; i++)
            {
                foreach (var kind in Game.Core.Config.GlobalVars.mercTypes)
                {
                    // Read before RemoveAllTroops empties the camp, since the server is sent these
                    // counts.
                    int count = camps[i].GetTroopCount(kind);
                    // Two camps holding one kind send their counts summed.
                    if (count > 0) removed[kind] = removed.GetValueOrDefault(kind) + count;
                }
                camps[i].RemoveAllTroops();
            }
            ProtocolUserTroopCompleteRemove.GetInstance().Enqueue(removed, null);
            MarkArmyChanged();
            StopRemoving();
        });

    /// <summary>
    /// Clearing the kind keeps the bubble shut on the next redraw, and the reset stops a held
    /// button from going on removing.
    /// </summary>
    private void StopRemoving()
    {
        if (m_panel is not null) m_panel.troopToRemove = TagEnum.NULL;
        m_removeRepeater?.Reset();
    }

    // The battle preparation window redraws from the same dirty tray.
    private static void MarkArmyChanged()
    {
        Main.GetInstance()?.troopMgr.SetDirty();
        Game.World.PlayerStateCalls.MarkBattlePrepDirty();
    }

    private static void Shown(Component? widget, bool shown)
    {
        if (HostObject.Alive(widget)) widget!.GameObject.SetActive(shown);
    }
}
