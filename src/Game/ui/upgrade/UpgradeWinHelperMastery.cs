/*
 * Fills the shared upgrade window with a mastery skill and handles its two buttons. A caller first
 * stores the skill, with or without a building, and a refresh then draws it: UpdateUI reads the
 * building and the player, while UpdateReadOnlyUI takes levels from a map passed in. Both
 * refreshes begin with the same reset of the window's widgets and end by rebuilding the stat rows.
 * The button handlers do not rely on the drawn texts; they check the state and compute the price
 * again before they open a popup or start the research.
 */
using System.Globalization;
using System.Numerics;
using Game.City;
using Game.Core;
using Game.Meta;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Game.Ui;

/// <summary>
/// The upgrade window's page of one university mastery skill: its description, the bonus it
/// gives now and what the next level adds, its level, the requirements when they are not met, and
/// the XP, cost, citizens, time and instant price of the next level. Its two buttons start the
/// research; a busy master offers to finish the running research first. A read-only variant
/// shows another player's skill from a spy report's map.
/// </summary>
public sealed class UpgradeWinHelperMastery
{
    // Where the skill's picture stands in the picture column of the window.
    public static readonly Vector3 IconPosition = new(180, -120, 0);

    public readonly UpgradeWinController upgradeWin;
    /// <summary>
    /// The building that does the research. While it is null the level counts as 0, the
    /// requirements count as not met and the button handlers return at once.
    /// </summary>
    public EntityController? ec;
    public MasterySkillConfig? m_masterySkill;

    /// <summary>The crown price the page shows, and its share for the research time.</summary>
    public int Price { get; private set; }

    /// <summary>
    /// Kept apart from Price because the instant button depends on it: UpdateUI shows that button
    /// only when the time alone costs at least 1 crown. Both values change only in UpdateUI, and
    /// both are 0 while the requirements are not met.
    /// </summary>
    public int TimePart { get; private set; }

    public UpgradeWinHelperMastery(UpgradeWinController host) => upgradeWin = host;

    private static PlayerModel? Player => Main.GetInstance()?.pm;

    private static int AvailableCitizens => Main.GetInstance()?.citizenManager?.GetNumCitizensAvailable() ?? 0;

    /// <summary>
    /// Counts the citizens that have housing, whereas AvailableCitizens counts the free ones. Too
    /// few housed stops the research with a message; too few free leads to a popup instead.
    /// </summary>
    private static int HousedCitizens => Main.GetInstance()?.citizenManager?.GetNumHousedCitizens() ?? 0;

    private static string Msg(string key, params object?[] args) => Util.GetMessage(key, args);

    private int Level => m_masterySkill is { } skill ? ec?.GetResearchedMasterySkillLevel(skill) ?? 0 : 0;

    private int Held => m_masterySkill is { } skill ? Player?.GetTotalStat(skill.GetCostType()) ?? 0 : 0;

    /// <summary>
    /// Takes the level already reached and looks up the one after it, so a skill at level 2 gives
    /// the cost of level 3. Time follows the same rule; passing an already raised level would skip
    /// one.
    /// </summary>
    private int Cost(int level) => m_masterySkill?.GetLevelCostAmount(level + 1) ?? 0;

    /// <summary>
    /// The citizen count after the player's bonuses, falling back to the skill's plain figure when
    /// there is no player and to 0 when there is no skill. Quote uses the plain figure for its time
    /// price instead.
    /// </summary>
    private int Citizens => m_masterySkill is { } skill && Player is { } player ? skill.GetCitizenCostWithBonus(player) : m_masterySkill?.civilianCost ?? 0;

    private double Time(int level) => m_masterySkill is { } skill && Player is { } player ? skill.GetLevelResearchTimeWithBonus(player, level + 1) : 0;

    /// <summary>
    /// Looks up by master, not by skill, so a running research of another skill with the same
    /// masterId also makes this true.
    /// </summary>
    private bool MasterBusy => m_masterySkill is { } skill && ec?.GetCurrentResearchByMaster(skill.masterId) != null;

    public void SetMasteryNode(MasterySkillConfig? skill, EntityController? university, bool displayOnly)
    {
        // Set before the call below, so that building and skill are both in place when
        // PreparePreview runs.
        ec = university;
        SetReadOnlyMasteryNode(skill);
    }

    public void SetReadOnlyMasteryNode(MasterySkillConfig? skill)
    {
        // Leaves ec as it was; the read-only refresh does not read it.
        m_masterySkill = skill;
        upgradeWin.PreparePreview();
    }

    /// <summary>The crown price of researching the skill's next level at once: the missing resource, then the time with the skill's own citizens.</summary>
    public (int ResourcePart, int TimePart) Quote(int level)
    {
        if (m_masterySkill is not { } skill) return (0, 0);
        // A surplus must not lower the price: with a cost of 500 and 300 held, 200 are missing,
        // while with 800 held the difference of -300 becomes 0 and only the time is charged.
        int missing = Math.Max(0, Cost(level) - (Player?.GetTotalStat(skill.GetCostType()) ?? 0));
        return (BuyoutCalculator.ConvertResourcesToGems(missing, skill.GetCostType()),
            BuyoutCalculator.ConvertTimeToGemsWithCitizens(Time(level), true, skill.civilianCost));
    }

    /// <summary>The cost text: the amount and resource icon (in the error colour when short), then the citizens (in the error colour when too few are free).</summary>
    public static string CostText(int cost, TagEnum resource, int held, int citizens, int available) =>
        (held < cost ? UIMarkup.errorColor : string.Empty) + NumericFormatter.ToDelimitedString(cost) + UIMarkup.GetResourceTextIcon(resource)
        + (available < citizens ? UIMarkup.errorColor : UIMarkup.baseColor) + " " + citizens.ToString(CultureInfo.InvariantCulture) + UIMarkup.GetResourceTextIcon(TagEnum.BUILDERS);

    /// <summary>
    /// Redraws everything from the current state, so it can be called again after a purchase.
    /// Without a skill it leaves the window untouched.
    /// </summary>
    public void UpdateUI(bool displayOnly)
    {
        if (m_masterySkill is not { } skill) return;
        var w = upgradeWin;
        ShowCommon(skill);
        int level = Level;
        string time = string.Empty;
        // The comparison with true turns a missing building into "not met", which hides both
        // buttons. No requirement rows appear in that case, as the stat panel needs the building
        // to list them.
        bool met = ec?.CheckMasterySkillRequirement(skill) == true;
        if (met)
        {
            UpgradeWinController.Show(w.reqLabel, false);
            UpgradeWinController.Show(w.upgradeButton, true);
            UpgradeWinController.Show(w.instantButton, true);
            time = UIMarkup.GetTimeString(Time(level), false);
            string cost = CostText(Cost(level), skill.GetCostType(), Held, Citizens, AvailableCitizens);
            float discount = skill.GetApplyCostDiscount(level + 1);
            if (discount > 0)
            {
                UpgradeWinController.Show(w.percentOffContainer, true);
                UpgradeWinController.Show(w.costDiscountContainer, true);
                UpgradeWinController.Write(w.percentOffLabel, Msg("sale_event_discount_label", NumericFormatter.ToDelimitedString(discount), " ", UIMarkup.GetResourceTextIcon(skill.GetCostType())));
                UpgradeWinController.Show(w.upgradeLabel, false);
                // The cost text carries its own colour codes, so the discount colour reaches only
                // as far as the first of them: the citizens part sets its own colour, and a short
                // resource turns the amount to the error colour.
                UpgradeWinController.Write(w.costDiscountLabel, UIMarkup.discountColor + cost);
            }
            else
            {
                UpgradeWinController.Write(w.upgradeLabel, cost);
                UpgradeWinController.Show(w.upgradeLabel, true);
            }
            (int resourcePart, int timePart) = Quote(level);
            TimePart = timePart;
            Price = resourcePart + timePart;
        }
        else
        {
            UpgradeWinController.Write(w.reqLabel, Msg("requirements_not_met"));
            UpgradeWinController.Show(w.reqLabel, true);
            UpgradeWinController.Show(w.upgradeButton, false);
            UpgradeWinController.Show(w.instantButton, false);
            Price = TimePart = 0;
        }
        UpgradeWinController.Write(w.upgradeTimeLabel, "[time]" + time);
        string price = NumericFormatter.ToDelimitedString(Price) + UIMarkup.GetResourceTextIcon(TagEnum.GEMS);
        UpgradeWinController.Write(w.instantLabel, (Player?.GetTotalStat(TagEnum.GEMS) ?? 0) < Price ? UIMarkup.errorColor + price + UIMarkup.endMarkup : price);
        UpgradeWinController.Write(w.instantTimeLabel, "[time]" + Msg("upgrade_instant_label"));
        // The met test keeps this line from showing the button again after the branch above hid
        // it. A price made of 40 crowns for resources and 0 for time still hides it, as does a
        // player in the first age; a missing player counts as age 1.
        if (met) UpgradeWinController.Show(w.instantButton, (Player?.GetAge() ?? 1) > 1 && TimePart >= 1 && !displayOnly);
        HideUnlocks();
        SetMasterySkillStatPanel();
        // Last, so every refresh of the page (the combined resource-and-citizens purchase's too)
        // hides the instant button while the cost is not in stock.
        w.DeactiveInstantButton();
    }

    // The mastery page has no unlock list.
    private void HideUnlocks()
    {
        UpgradeWinController.Show(upgradeWin.upgradesWin, false);
        UpgradeWinController.Show(upgradeWin.upgradesBg, false);
    }

    // What both variants show first: the skill's description and icon, no strength panels and no discount.
    private void ShowCommon(MasterySkillConfig skill)
    {
        var w = upgradeWin;
        UpgradeWinController.Show(w.unitStatTopPanel, false);
        UpgradeWinController.Show(w.tacticStatTopPanel, false);
        // Switched on only for the moment: both callers run HideUnlocks later, so that call has to
        // stay after this one.
        UpgradeWinController.Show(w.upgradesWin, true);
        UpgradeWinController.Show(w.upgradesBg, true);
        if (HostObject.Alive(w.iconSprite)) w.iconSprite!.Transform.LocalPosition = IconPosition;
        UpgradeWinController.Show(w.iconBacking, true);
        UpgradeWinController.Write(w.troopBodyLabel, skill.GetDescription());
        UpgradeWinController.Show(w.troopBodyLabel, true);
        // Clears what an earlier refresh with a discount may have left on; UpdateUI turns the two
        // containers on again when the next level has one.
        UpgradeWinController.Show(w.percentOffContainer, false);
        UpgradeWinController.Show(w.costDiscountContainer, false);
    }

    private void ShowTitleAndIcon(MasterySkillConfig skill)
    {
        var w = upgradeWin;
        UpgradeWinController.Write(w.titleLabel, Msg("university_research_win_title", skill.GetDisplayName()));
        if (!HostObject.Alive(w.iconSprite)) return;
        w.iconSprite!.GameObject.SetActive(true);
        // The sprite is chosen before the scaling below, which is applied to the picture then set.
        w.iconSprite.SpriteName = skill.spriteA;
        w.RestoreIconBox();
        WinMgr.MakePixelPerfectTimesPercent(w.iconSprite, 1.14f);
    }

    /// <summary>The stat rows: the next level's XP, the bonus when the skill shows one, the level, and the requirement rows while they are not met.</summary>
    public void SetMasterySkillStatPanel()
    {
        if (m_masterySkill is not { } skill) return;
        upgradeWin.ClearStatRows();
        ShowTitleAndIcon(skill);
        upgradeWin.AddXPDataList(upgradeWin.largeInfoBarGrid, upgradeWin.largeInfoBar);
        var rows = new List<InfoBarData>();
        if (skill.ShouldShowBonusInfoBar()) rows.Add(Util.GetMasterySkillBonusInfoBar(skill, ec));
        rows.Add(Util.GetMasterySkillResearchedLevelInfoBar(skill, ec));
        // The building gets the same list, so its requirement rows join the bonus and level rows
        // and go to the window in one call.
        if (ec != null && !ec.CheckMasterySkillRequirement(skill)) ec.GetMasterySkillRequirementDataList(skill, rows);
        upgradeWin.ShowStatRows(rows);
    }

    public void UpdateReadOnlyUI(Dictionary<int, MasterySkillInfo>? masterySkills)
    {
        if (m_masterySkill is not { } skill) return;
        ShowCommon(skill);
        var w = upgradeWin;
        UpgradeWinController.Show(w.reqLabel, false);
        UpgradeWinController.Show(w.upgradeButton, false);
        UpgradeWinController.Show(w.instantButton, false);
        HideUnlocks();
        SetReadOnlyMasterySkillStatPanel(masterySkills);
    }

    public void SetReadOnlyMasterySkillStatPanel(Dictionary<int, MasterySkillInfo>? masterySkills)
    {
        if (m_masterySkill is not { } skill) return;
        upgradeWin.ClearStatRows();
        ShowTitleAndIcon(skill);
        upgradeWin.ShowStatRows(new List<InfoBarData>
        {
            Util.GetMasterySkillBonusInfoBar(skill, masterySkills, false),
            Util.GetMasterySkillResearchedLevelInfoBar(skill, masterySkills),
        });
    }

    // ---- Buttons ----

    private bool TooFewHoused()
    {
        // With 50 citizens needed, 40 housed stops here, while 60 housed with 30 free passes. A
        // true result means the message has already been posted, so callers just return.
        if (HousedCitizens >= Citizens) return false;
        GlobalMessage.Add(Msg("citizens_not_enough", UIMarkup.buildersIcon));
        return true;
    }

    public void UpgradeMasterySkillCallBack()
    {
        if (m_masterySkill is not { } skill || ec is not { } university) return;
        if (MasterBusy)
        {
            ShowMasterySkillFinishNowPopup();
            return;
        }
        if (university.IsUpgrading())
        {
            GlobalMessage.Add(Msg("research_finish_upgrading", university.GetDisplayName(-1), skill.GetDisplayName()));
            return;
        }
        // The housing test comes second, so its message appears only when the building could
        // otherwise research the skill.
        if (!university.CanResearchWithoutCheckingResource(skill) || TooFewHoused()) return;
        // The missing amount is zero or negative when the stock suffices. With a cost of 500, 300
        // held, 10 citizens needed and 4 free, the combined popup asks for 200 and then only
        // redraws the page; with 10 free, the resource popup receives the method that starts the
        // research.
        int cost = Cost(Level), held = Held, missing = cost - held;
        var windows = WinMgr.GetInstance();
        if (missing >= 1 && AvailableCitizens < Citizens)
            windows.ShowResourceBuyAndWorkerFinishPopup(Citizens, missing, skill.GetCostType(), "mastery_research",
                skill.id.ToString(CultureInfo.InvariantCulture), Player?.GetMasterySkillLevel(skill.id) ?? 0, () => UpdateUI(false));
        else if (held < cost)
            windows.ShowResourceBuyPopup(missing, skill.GetCostType(), StartMasterySkillResearch, null, null);
        else if (AvailableCitizens < Citizens)
            windows.ShowWorkerFinishPopup(AvailableCitizens, Citizens, null);
        else
            StartMasterySkillResearch();
    }

    /// <summary>
    /// Makes no checks of its own beyond null, so callers must have made them. It also serves as
    /// the resource popup's callback and reads the building and skill when it runs, not when the
    /// popup opened.
    /// </summary>
    public void StartMasterySkillResearch()
    {
        if (ec != null && m_masterySkill != null) ec.StartMasterySkillResearch(m_masterySkill);
        WinMgr.GetInstance().HideUpgradeWin();
    }

    public void InstantMasterySkillCallBack()
    {
        if (m_masterySkill is not { } skill || ec is not { } university) return;
        if (MasterBusy)
        {
            ShowMasterySkillFinishNowPopup();
            return;
        }
        if (TooFewHoused() || university.MasterySkillAtMaxLevel(skill) || !university.CheckMasterySkillRequirement(skill)) return;
        (int resourcePart, int timePart) = Quote(Level);
        // Receives cost less stock, which is negative when more is held than needed; a false
        // result ends the attempt before the confirmation.
        if (!upgradeWin.StorageCheck(Cost(Level) - Held, skill.GetCostType())) return;
        WinMgr.GetInstance().ShowYesNoPopup(Msg("popup_finish_instant_title"),
            Msg("popup_finish_instant_body", NumericFormatter.ToDelimitedString(resourcePart + timePart), UIMarkup.GetResourceTextIcon(TagEnum.GEMS)),
            StartInstantMasterySkillResearch);
    }

    /// <summary>Researches the skill at once when the crowns cover the price at the player's current level of it.</summary>
    public void StartInstantMasterySkillResearch()
    {
        if (m_masterySkill is not { } skill || ec is not { } university) return;
        (int resourcePart, int timePart) = Quote(Player?.GetMasterySkillLevel(skill.id) ?? 0);
        // The price is quoted again on confirming, so a stock that changed while the popup was
        // open counts. Holding exactly the price is enough, and a shortage leaves the upgrade
        // window open.
        if ((Player?.GetTotalStat(TagEnum.GEMS) ?? 0) < resourcePart + timePart)
        {
            WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
            return;
        }
        university.StartInstantMasterySkillResearch(skill);
        WinMgr.GetInstance().HideUpgradeWin();
    }

    /// <summary>The master is busy: offers to finish its running research for crowns, the price kept up to date while the popup shows.</summary>
    public void ShowMasterySkillFinishNowPopup()
    {
        if (m_masterySkill is not { } skill || ec is not { } university) return;
        // Copied out, like the building, so that the popup keeps to this master even if the page
        // moves to another skill.
        int masterId = skill.masterId;
        // Inside this method the local function hides the class's Cost: it gives crowns for
        // finishing the running research, and 0 once that master has none.
        int Cost() => university.GetCurrentResearchByMaster(masterId) is { } running ? university.GetBuyThroughCost(running) : 0;
        string gems = UIMarkup.GetResourceTextIcon(TagEnum.GEMS);
        WinMgr.GetInstance().ShowOkClosePopupWithUpdate(Msg("upgrade_one_upgrade_title"), popup =>
        {
            if (university.IsResearching())
            {
                int cost = Cost();
                string label = cost == 0 ? Msg("action_free")
                    : (Player?.GetTotalStat(TagEnum.GEMS) ?? 0) < cost ? UIMarkup.errorColor + NumericFormatter.ToDelimitedString(cost) + UIMarkup.endMarkup + gems
                    : NumericFormatter.ToDelimitedString(cost) + gems;
                popup.SetTexts(null, Msg("upgrade_one_upgrade_body"), label);
            }
            else
            {
                popup.SetTexts(null, Msg("upgrade_one_upgrade_body_finished"), Msg("popup_ok"));
            }
        }, () =>
        {
            // Asked again at the press, because the price and the player's crowns can change while
            // the popup is open.
            if (!university.CanBuyThroughByMaster(masterId)) WinMgr.GetInstance().NotEnoughCrowns(null, false, null);
            else university.DoBuyThroughByMaster(masterId, false);
        }, NumericFormatter.ToDelimitedString(Cost()) + gems, null);
    }
}
