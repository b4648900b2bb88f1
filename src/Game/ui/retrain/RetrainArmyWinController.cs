/*
 * Draws the retrain window from the lists and prices computed by the update methods. Init sets the
 * fixed texts, puts the slot templates aside and binds the buttons; OnShow then refreshes and
 * registers the window as open. UpdateUI is the single refresh path: it recomputes the four lists,
 * then fills each section, the instant-all price and the counters from those fields. Button
 * handlers set IsLock at the press, and many of them end by calling UpdateUI again and clearing
 * it.
 */
using Game.Battle;
using Game.Core;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The retrain window: buys back in one place the army, mercenaries, tactics and generals the
/// server lists for rebuilding. Each refresh rebuilds the four lists and shows them as sections
/// with their prices and buttons, the instant-all button and the player's counters.
/// </summary>
public sealed partial class RetrainArmyWinController : UIPanelTransitionWindow, WinMgr.IWindowInit
{
    /// <summary>
    /// Being active is itself the busy state; no separate flag is kept.
    /// </summary>
    public GameObject? m_LockObject;
    public GameObject? foodContainer, oilContainer, crownContainer;
    public UILabel? currentFood, currentOil, currentCrowns;
    public CollectionCellController? tg1, tg3, tg4, tg5, tg6;

    public UIScrollView? armyScrollView;
    public UIGrid? armyGrid;
    /// <summary>
    /// A template that SetupGrid copies once per entry; the other three slot fields work the same
    /// way.
    /// </summary>
    public GameObject? armySlot;
    public UILabel? armyTitle, troopsNone, instantArmyTitle, instantArmyAmountLabel, retrainArmyTitle, retrainArmyAmountLabel;
    public UIButton? instantArmyButton, retrainArmyButton;

    public UIScrollView? mercenariesScrollView;
    public UIGrid? mercenariesGrid;
    /// <summary>
    /// The active and disabled objects are a pair: Section shows one and hides the other, depending
    /// on whether the player has the building.
    /// </summary>
    public GameObject? mercenariesSlot, mercsActive, mercsDisabled;
    public UILabel? mercsTitle, mercsNone, retrainMercenariesAmountLabel, disabledMercsTitle, disabledMercsBody;
    public UIButton? retrainMercenariesButton;

    public UIScrollView? tacticsScrollView;
    public UIGrid? tacticsGrid;
    public GameObject? tacticsSlot, tacticsActive, tacticsDisabled;
    public UILabel? tacticsTitle, tacticsNone, instantTacticsTitle, instantTacticsAmountLabel, retrainTacticsTitle, retrainTacticsAmountLabel;
    public UILabel? disabledTacticsTitle, disabledTacticsBody;
    public UIButton? instantTacticsButton, retrainTacticsButton;

    public UIScrollView? generalsScrollView;
    public UIGrid? generalsGrid;
    public GameObject? generalsSlot, generalsActive, generalsDisabled;
    public UILabel? generalsTitle, generalsNone, instantGeneralsTitle, instantGeneralsAmountLabel, disabledGeneralsTitle, disabledGeneralsBody;
    public UIButton? instantGeneralsButton;

    public UIButton? instantAllButton;
    public UILabel? instantAllAmountLabel;
    public GameObject? closeButton;

    /// <summary>The busy flag: the lock cover's visibility.</summary>
    public bool IsLock
    {
        // Without a live cover this reads as false and setting it does nothing.
        get => HostObject.Alive(m_LockObject) && m_LockObject!.ActiveSelf;
        set
        {
            if (HostObject.Alive(m_LockObject)) m_LockObject!.SetActive(value);
        }
    }

    public void Init()
    {
        foreach (var template in new[] { armySlot, mercenariesSlot, tacticsSlot, generalsSlot })
        {
            if (!HostObject.Alive(template)) continue;
            // Moves the template out of its grid, since SetupGrid destroys all children of the
            // grid before it fills it again.
            template!.Transform.SetParent(Transform, false);
            // Kept hidden as a pattern only; each copy is switched on after it is made.
            template.SetActive(false);
        }
        SetText(instantArmyTitle, Util.GetMessage("upgrade_instant_label"));
        SetText(instantTacticsTitle, Util.GetMessage("upgrade_instant_label"));
        SetText(instantGeneralsTitle, Util.GetMessage("upgrade_instant_label"));
        foreach (var none in new[] { troopsNone, mercsNone, tacticsNone, generalsNone }) SetText(none, Util.GetMessage("battle_results_none"));
        SetText(armyTitle, Util.GetMessage("retrain_troops_title"));
        SetText(mercsTitle, Util.GetMessage("retrain_mercs_title"));
        SetText(disabledMercsTitle, Util.GetMessage("retrain_mercs_title"));
        SetText(tacticsTitle, Util.GetMessage("retrain_tactics_title"));
        SetText(disabledTacticsTitle, Util.GetMessage("retrain_tactics_title"));
        SetText(generalsTitle, Util.GetMessage("retrain_generals_title"));
        SetText(disabledGeneralsTitle, Util.GetMessage("retrain_generals_title"));
        // Shown in place of the section when the building is missing, so the text names the
        // building to construct.
        SetText(disabledMercsBody, Util.GetMessage("building_required", Util.GetDisplayName(TagEnum.mercenary_camp)));
        SetText(disabledTacticsBody, Util.GetMessage("building_required", Util.GetDisplayName(TagEnum.spell_factory)));
        SetText(disabledGeneralsBody, Util.GetMessage("building_required", Util.GetDisplayName(TagEnum.fort)));
        WinMgr.ModalInitHelper(GameObject, closeButton, null);
        Bind(instantAllButton, InstantAllButton);
        Bind(instantArmyButton, InstantArmyButton);
        Bind(instantTacticsButton, InstantTacticsButton);
        Bind(instantGeneralsButton, InstantGeneralsButton);
        Bind(retrainArmyButton, RetrainArmyButton);
        Bind(retrainMercenariesButton, RetrainMercenariesButton);
        Bind(retrainTacticsButton, RetrainTacticsButton);
        tg1?.Init(TagEnum.collectible_type1);
        tg3?.Init(TagEnum.collectible_type3);
        tg4?.Init(TagEnum.collectible_type4);
        tg5?.Init(TagEnum.collectible_type5);
        tg6?.Init(TagEnum.collectible_type6);
    }

    public void OnShow()
    {
        UpdateUI();
        // The registered action is how the open-window handling closes this window; OnDisable
        // takes the registration back.
        WinMgr.GetInstance().AddOpenedWindowWithAction(GameObject, () => WinMgr.GetInstance().HideRetrainArmyWin());
    }

    /// <summary>
    /// Runs on every deactivation, so the entry also goes when UpdateUI hides the window itself.
    /// </summary>
    protected override void OnDisable() => WinMgr.GetInstance().RemoveOpenedWindow(GameObject);

    public void UpdateUI()
    {
        // All four updates must come first: the emptiness check, the instant-all price and every
        // section below read their fields.
        UpdateArmyDatas();
        UpdateGeneralsData();
        UpdateTacticsDatas();
        UpdateMercenariesDatas();
        // Tests the unfiltered army, so units that are listed but cannot be trained now keep the
        // window open. The rest of the refresh still runs after the window is hidden, including
        // the war views at the end.
        if (m_orgTroops.Count == 0 && m_mercs.Count == 0 && m_generals.Count == 0 && m_spells.Count == 0) GameObject.SetActive(false);
        SetupInstantAllButton();

        // Nothing listed shows the plain "none" text; units listed but all filtered out show the
        // "all upgrading" text. Both hide the grid and the buttons.
        if (m_orgTroops.Count == 0) EmptySection(armyGrid, troopsNone, "battle_results_none", instantArmyButton, retrainArmyButton);
        else if (m_troops.Count == 0) EmptySection(armyGrid, troopsNone, "retrain_army_all_upgrading", instantArmyButton, retrainArmyButton);
        else
        {
            // Must run before the button setup: it shows both buttons, and SetupArmyButtons may
            // then hide the instant one. In the other order the hidden button would come back.
            FullSection(armyGrid, troopsNone, instantArmyButton, retrainArmyButton);
            SetupArmyButtons();
            SetupGrid(armyGrid, armyScrollView, armySlot, m_troops.Select(p => (p.Key, p.Value, false)), true);
        }

        // An upgrading camp still counts here; it keeps the section active and leads to the "all
        // upgrading" text inside it. Only having no camp at all shows the disabled panel.
        bool hasCamp = Tagged(TagEnum.mercenary_camp).Count > 0;
        Section(mercsActive, mercsDisabled, hasCamp, () =>
        {
            // The empty list is tested before the building, so "all upgrading" appears only when
            // there is something to retrain.
            if (m_mercs.Count == 0) EmptySection(mercenariesGrid, mercsNone, "battle_results_none", retrainMercenariesButton);
            else if (!MercCampAvailable()) EmptySection(mercenariesGrid, mercsNone, "retrain_army_all_upgrading", retrainMercenariesButton);
            else
            {
                FullSection(mercenariesGrid, mercsNone, retrainMercenariesButton);
                SetupMercenaryButton();
                SetupGrid(mercenariesGrid, mercenariesScrollView, mercenariesSlot, m_mercs.Select(p => (p.Key, p.Value, false)), true);
            }
        });

        Section(tacticsActive, tacticsDisabled, Tagged(TagEnum.spell_factory).Count > 0, () =>
        {
            if (m_spells.Count == 0) EmptySection(tacticsGrid, tacticsNone, "battle_results_none", instantTacticsButton, retrainTacticsButton);
            else if (!SpellFactoryAvailable()) EmptySection(tacticsGrid, tacticsNone, "retrain_army_all_upgrading", instantTacticsButton, retrainTacticsButton);
            else
            {
                FullSection(tacticsGrid, tacticsNone, instantTacticsButton, retrainTacticsButton);
                SetupTacticsButtons();
                // The true in each entry marks it as a tactic, which makes SetupGrid use the spell
                // sprite, level and info.
                SetupGrid(tacticsGrid, tacticsScrollView, tacticsSlot, m_spells.Select(p => (p.Key, p.Value, true)), true);
            }
        });

        // The same test the Castle lookup uses, so the section is active exactly when generals can
        // be priced against a castle.
        Section(generalsActive, generalsDisabled, Tagged(TagEnum.castle).Any(e => !e.IsEventBuilding()), () =>
        {
            if (m_generals.Count == 0) EmptySection(generalsGrid, generalsNone, "battle_results_none", instantGeneralsButton);
            else if (!CastleAvailable()) EmptySection(generalsGrid, generalsNone, "retrain_army_all_upgrading", instantGeneralsButton);
            else
            {
                FullSection(generalsGrid, generalsNone, instantGeneralsButton);
                SetupGeneralsButton();
                // Generals are single, so each entry has a count of 1 and the count label is
                // hidden.
                SetupGrid(generalsGrid, generalsScrollView, generalsSlot, m_generals.Select(g => (g, 1, false)), false);
            }
        });

        UpdateResources();
        var selected = Game.World.Input.GameInputArbitrator.currentlySelectedObject;
        // The selected building's info window may be open behind this one, so its level label is
        // refreshed along with the lists.
        if (HostObject.Alive(SelectedInfoWinController.global) && selected is not null) SelectedInfoWinController.global!.SetLevelLabel(selected);
        RefreshWorldWarViews();
    }

    // The war HUD's retrain button follows what is left to retrain, and an open war donation
    // window recounts its slots from the regathered attack tray.
    private static void RefreshWorldWarViews()
    {
        var windows = WinMgr.GetInstance();
        windows.UpdateWorldWarHudRetrainButton();
        if (!windows.IsWorldWarDonateTroopsWinActive()) return;
        Main.GetInstance()?.troopMgr.GatherTroops(false);
        windows.worldWarDonateTroopsWin?.UpdateSlots(false);
    }

    /// <summary>
    /// The fill action runs only for a section that is on; a disabled one leaves its grid and
    /// buttons untouched.
    /// </summary>
    private static void Section(GameObject? active, GameObject? disabled, bool on, Action fill)
    {
        if (HostObject.Alive(active)) active!.SetActive(on);
        if (HostObject.Alive(disabled)) disabled!.SetActive(!on);
        if (on) fill();
    }

    /// <summary>
    /// The key selects the reason shown in place of the grid, and the buttons given are hidden so
    /// that an empty section offers nothing to press.
    /// </summary>
    private static void EmptySection(UIGrid? grid, UILabel? none, string key, params UIButton?[] buttons)
    {
        Shown(grid, false);
        foreach (var button in buttons) Shown(button, false);
        Shown(none, true);
        SetText(none, Util.GetMessage(key));
    }

    private static void FullSection(UIGrid? grid, UILabel? none, params UIButton?[] buttons)
    {
        Shown(grid, true);
        foreach (var button in buttons) Shown(button, true);
        Shown(none, false);
    }

    /// <summary>FOOD, GOLD and OIL above 0, each in the error colour when lacking, then its icon.</summary>
    public static string PriceText(IReadOnlyDictionary<TagEnum, int> prices)
    {
        // Only decides the colour. The figure shown is the full price: needing 500 gold while
        // holding 300 prints 500 in the error colour, where ShortfallText prints the missing 200.
        CalculateMissingResource(prices, out _, out var missing);
        var text = new System.Text.StringBuilder();
        foreach (var (tag, icon, space) in new[] { (TagEnum.FOOD, UIMarkup.foodIcon, " "), (TagEnum.GOLD, UIMarkup.goldIcon, " "), (TagEnum.OIL, UIMarkup.oilIcon, "") })
        {
            int price = prices.GetValueOrDefault(tag);
            if (price <= 0) continue;
            if (missing.GetResource(tag) > 0) text.Append(UIMarkup.errorColor);
            text.Append(NumericFormatter.ToDelimitedString(price)).Append(UIMarkup.endMarkup).Append(icon).Append(space);
        }
        return text.ToString();
    }

    /// <summary>
    /// Covers the same three resources that CalculateMissingResource fills in; trade goods and
    /// crowns are not part of it.
    /// </summary>
    private static bool AnyMissing(Game.Net.SSUserResource missing) => missing.Food > 0 || missing.Gold > 0 || missing.Oil > 0;

    private void SetupArmyButtons() =>
        SetupSectionButtons(m_troopTime, m_troopResource, m_troopTimeGems, retrainArmyTitle, instantArmyAmountLabel, retrainArmyAmountLabel, instantArmyButton);

    private void SetupTacticsButtons() =>
        SetupSectionButtons(m_spellTime, m_spellResource, m_spellTimeGems, retrainTacticsTitle, instantTacticsAmountLabel, retrainTacticsAmountLabel, instantTacticsButton);

    // The time, the instant price and the retrain price of a section; instant finishing is offered only when the resources are at hand.
    private static void SetupSectionButtons(double time, Dictionary<TagEnum, int> prices, int timeGems, UILabel? timeLabel, UILabel? instantLabel,
        UILabel? retrainLabel, UIButton? instantButton)
    {
        SetText(timeLabel, UIMarkup.GetTimeString(time));
        CalculateMissingResource(prices, out int crowns, out var missing);
        // Time crowns plus the crowns for missing resources, the same sum InstantSection asks the
        // player to confirm. With 12 for time and 8 for resources it reads 20.
        SetText(instantLabel, NumericFormatter.ToDelimitedString(timeGems + crowns) + UIMarkup.gemsIcon);
        SetText(retrainLabel, PriceText(prices));
        // Only ever hides the button; showing it again is left to FullSection at the next refresh.
        if (AnyMissing(missing)) Shown(instantButton, false);
    }

    private void SetupGeneralsButton()
    {
        // Missing resources do not hide the generals' button. Their crowns are added to the price
        // instead, and the press buys them before the recovery is sent.
        CalculateMissingResource(m_generalResource, out int crowns, out _);
        SetText(instantGeneralsAmountLabel, NumericFormatter.ToDelimitedString(m_generalTimeGems + crowns) + UIMarkup.gemsIcon);
    }

    private void SetupMercenaryButton()
    {
        var text = new System.Text.StringBuilder();
        foreach (var (tag, value) in m_mercResource)
        {
            // Every trade good has an entry, most often at 0 when no recipe uses it, so unused
            // ones are skipped here.
            if (value < 1) continue;
            // Colours the full amount when the player holds less; the shortfall itself appears
            // only in the purchase popup.
            if (Stat(tag) < value) text.Append(UIMarkup.errorColor);
            text.Append(NumericFormatter.ToDelimitedString(value)).Append(UIMarkup.endMarkup).Append(UIMarkup.GetResourceTextIcon(tag)).Append(' ');
        }
        SetText(retrainMercenariesAmountLabel, text.ToString());
    }

    /// <summary>The needs and time crowns of the sections instant-all includes.</summary>
    private (Dictionary<TagEnum, int> Needs, int TimeCrowns) InstantAllNeeds()
    {
        // Needs are merged before anything is compared with the player's stock. Holding 100 gold,
        // an army at 80 and tactics at 60 are each affordable alone, but together they lack 40.
        var needs = new Dictionary<TagEnum, int>(TagEnumComparer.Instance) { [TagEnum.FOOD] = 0, [TagEnum.GOLD] = 0, [TagEnum.OIL] = 0 };
        int time = 0;
        // Adds one section's prices and time crowns to the shared totals; an empty section adds
        // only zeros.
        void Add(Dictionary<TagEnum, int> prices, int crowns)
        {
            foreach (var (tag, value) in prices) needs[tag] = needs.GetValueOrDefault(tag) + value;
            time += crowns;
        }
        // A section whose building is not ready is left out, matching the checks that decide what
        // instant-all completes. Mercenaries are priced by the callers, because their recipes use
        // trade goods and crowns.
        if (TroopFactoryAvailable()) Add(m_troopResource, m_troopTimeGems);
        if (CastleAvailable()) Add(m_generalResource, m_generalTimeGems);
        if (SpellFactoryAvailable()) Add(m_spellResource, m_spellTimeGems);
        return (needs, time);
    }

    private void SetupInstantAllButton()
    {
        var (needs, time) = InstantAllNeeds();
        CalculateMissingResource(needs, out int buy, out var missing);
        // Raises only the price, not the missing resources, so lacking trade goods makes
        // instant-all dearer while lacking food, gold or oil hides it.
        if (MercCampAvailable()) buy += MercenaryShortfallCrowns();
        // The same total that InstantAllButton computes again at the press: time crowns, missing
        // resources and the mercenaries' shortfall.
        SetText(instantAllAmountLabel, Util.GetMessage("retrain_all", NumericFormatter.ToDelimitedString(time + buy), UIMarkup.gemsIcon));
        Shown(instantAllButton, !AnyMissing(missing));
    }

    private static void SetupGrid(UIGrid? grid, UIScrollView? view, GameObject? template, IEnumerable<(TagEnum Kind, int Count, bool Spell)> entries, bool showCount)
    {
        if (grid is null || !HostObject.Alive(template)) return;
        // Goes from the last child to the first, since each immediate destroy shortens the child
        // list and a forward loop would skip entries. Destroying at once also keeps old slots out
        // of the layout done below.
        for (int i = grid.Transform.ChildCount - 1; i >= 0; i--) GameObject.DestroyImmediate(grid.Transform.GetChild(i).GameObject);
        foreach (var (kind, count, spell) in entries)
        {
            // An entry whose slot cannot be made is dropped, and the others still appear.
            if (UITemplateLoader.Instantiate(template!, grid.Transform) is not { } made) continue;
            // The copy comes from a template that Init switched off.
            made.SetActive(true);
            string sprite = spell ? Util.GetSpellSpriteName(kind, SpellMgr.instance.GetSpellLevel(kind)) : Util.GetUnitSpriteName(kind, TroopLevel(kind));
            // The picture is resized only when the sprite name was set. Each part is looked up by
            // child name, so a slot without one simply does not show it.
            if (made.Transform.Find("FrontSprite")?.GameObject.GetComponent<UISprite>() is { } front && front.SetUISpriteNameUsingXmlId(sprite, true))
                WinMgr.MakePixelPerfectTimesPercent(front, 1f);
            if (made.Transform.Find("AmountLabel")?.GameObject.GetComponent<UILabel>() is { } amount)
            {
                amount.GameObject.SetActive(showCount);
                amount.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
            // Connects the slot to its unit or tactic details. Tactics are passed by their tag
            // string, and troops by tag with the player's level.
            if (made.GetComponent<InfoWinTroopController>() is { } info)
            {
                if (spell) info.InitSpell(Tag.GetStringFromTag(kind), TagEnum.NULL, null);
                else info.InitTroop(kind, TagEnum.NULL, null, TroopLevel(kind));
            }
        }
        // Laid out once after all slots exist; the scroll view is then reset so a shorter list
        // does not stay scrolled past its end.
        grid.Reposition();
        view?.ResetPosition();
    }

    /// <summary>
    /// Null when the container or its frame is absent.
    /// </summary>
    private static GameObject? FrameSprite(GameObject? container) =>
        HostObject.Alive(container) ? container!.Transform.Find("FrameSprite")?.GameObject : null;

    private void UpdateResources()
    {
        SetText(currentFood, NumericFormatter.ToDelimitedString(Stat(TagEnum.FOOD)));
        SetText(currentOil, NumericFormatter.ToDelimitedString(Stat(TagEnum.OIL)));
        SetText(currentCrowns, NumericFormatter.ToDelimitedString(Stat(TagEnum.GEMS)));
        // The crowns stand beside the oil while it is shown, else beside the food.
        bool oil = Util.ShouldShowOil();
        if (HostObject.Alive(oilContainer)) oilContainer!.SetActive(oil);
        // Runs after the oil container is switched, using the same flag, so the crowns are not
        // anchored to a hidden counter.
        Util.AnchorTo(crownContainer, FrameSprite(oil ? oilContainer : foodContainer));
        foreach (var cell in new[] { tg1, tg3, tg4, tg5, tg6 }) cell?.UpdateUI();
    }

    private static void Bind(UIButton? button, Action click)
    {
        // Assigns the handler instead of adding one, so binding again replaces it and a press runs
        // it once.
        if (HostObject.Alive(button)) button!.Clicked = click;
    }

    private static void SetText(UILabel? label, string text)
    {
        // Like Bind and Shown, passes over a widget that is not alive, so a layout lacking some of
        // them still refreshes.
        if (HostObject.Alive(label)) label!.Text = text;
    }

    private static void Shown(Component? widget, bool shown)
    {
        if (HostObject.Alive(widget)) widget!.GameObject.SetActive(shown);
    }
}
