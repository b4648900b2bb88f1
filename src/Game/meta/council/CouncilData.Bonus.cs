using Game.Core;
using Game.Ui;
using Game.World;
using Game.World.Tags;

namespace Game.Meta;

// The benefit totals of the seated councilors and the readers the rest of the game asks.
public sealed partial class CouncilData
{
    /// <summary>Rebuilds the seated-councilor totals of PRIMARY or WAR from the seats; other values do nothing.</summary>
    public void PopulateBenefitDictionary(CouncilorChamber chamber)
    {
        if (chamber is not (CouncilorChamber.PRIMARY or CouncilorChamber.WAR)) return;
        var totals = SeatTotals(chamber);
        totals.Clear();
        if (!m_assignedCouncilorInstanceIds.TryGetValue(chamber, out var seats)) return;
        foreach (int id in seats)
        {
            if (id == UNOCCUPIED_SLOT_INSTANCE_ID || GetCouncilorByInstanceId(chamber, id) is not { } card) continue;
            foreach (var (kind, amount) in BenefitsOf(card)) Add(totals, kind, amount);
        }
    }

    public void RepopulateBenefits()
    {
        PopulateBenefitDictionary(CouncilorChamber.PRIMARY);
        PopulateBenefitDictionary(CouncilorChamber.WAR);
    }

    /// <summary>Adds the card's benefits to its chamber's totals; a cost discount or refund at its cap is told to the player.</summary>
    public void AddCouncilorBenefits(Councilor councilor)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        var totals = SeatTotals(councilor.chamber);
        foreach (var (kind, amount) in BenefitsOf(councilor))
        {
            Add(totals, kind, amount);
            if (kind is CouncilBenefitType.DECREASE_LIBRARY_OIL_COST or CouncilBenefitType.INCREASE_LOOTED_RESOURCE_REFUND
                && CouncilUtil.IsDiscountOverCap(kind, councilor.chamber, out _, 0))
            {
                GlobalMessage.Add(Main.GetInstance()?.miscMessagesMgr?.GetWithLoc("council_discount_at_cap",
                    CouncilBenefitConfig.GetDescriptionFromType(kind), Core.Config.GlobalVars.MAX_COST_DISCOUNT) ?? "council_discount_at_cap");
            }
        }
    }

    /// <summary>Takes the card's benefits off its chamber's totals; an entry falling below 1 goes.</summary>
    public void RemoveCouncilorBenefits(Councilor councilor)
    {
        ArgumentNullException.ThrowIfNull(councilor);
        var totals = SeatTotals(councilor.chamber);
        foreach (var (kind, amount) in BenefitsOf(councilor))
        {
            if (!totals.TryGetValue(kind, out int total)) continue;
            int left = total - amount;
            if (left < 1) totals.Remove(kind);
            else totals[kind] = left;
        }
    }

    /// <summary>
    /// The bonus of one kind now: 0 without an active council (unless overridden); the WAR chamber's
    /// seats and committees while a world war is fought, its HUD is shown or a world-war battle is
    /// replayed, the PRIMARY chamber's otherwise.
    /// </summary>
    public int GetCouncilBonus(CouncilBenefitType benefit, bool overrideActiveCouncil = false)
    {
        if (!overrideActiveCouncil && !HasActiveCouncil()) return 0;
        return IsWarCouncilInEffect() ? Sum(m_councilBonusWWTotals, m_teamsBonusWWTotals, benefit) : Sum(m_councilBonusTotals, m_teamsBonusTotals, benefit);
    }

    public int GetPrimaryCouncilBonus(CouncilBenefitType benefit) =>
        HasActiveCouncil() ? Sum(m_councilBonusTotals, m_teamsBonusTotals, benefit) : 0;

    public int GetWarCouncilBonus(CouncilBenefitType benefit) =>
        HasActiveCouncil() ? Sum(m_councilBonusWWTotals, m_teamsBonusWWTotals, benefit) : 0;

    /// <summary>The kinds the chamber's seats grant, then the committee kinds not already listed.</summary>
    public List<CouncilBenefitType> GetActiveBenefits(CouncilorChamber chamber)
    {
        bool war = chamber == CouncilorChamber.WAR;
        var kinds = new List<CouncilBenefitType>((war ? m_councilBonusWWTotals : m_councilBonusTotals).Keys);
        foreach (var kind in (war ? m_teamsBonusWWTotals : m_teamsBonusTotals).Keys)
            if (!kinds.Contains(kind)) kinds.Add(kind);
        return kinds;
    }

    /// <summary>
    /// The replay benefit record: each active kind's member name → kind + 256 × its bonus, from the
    /// WAR chamber in a world war, else PRIMARY. Replays carry each side's whole council instead;
    /// nothing reads this record.
    /// </summary>
    public Dictionary<string, int> GetReplaySaveData()
    {
        var chamber = Main.GetInstance()?.battleMgr.IsWorldWar == true ? CouncilorChamber.WAR : CouncilorChamber.PRIMARY;
        var record = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var kind in GetActiveBenefits(chamber)) record[kind.ToString()] = GetBenefitSaveData(kind);
        return record;
    }

    public int GetBenefitSaveData(CouncilBenefitType kind) => (int)kind + 256 * GetCouncilBonus(kind, true);

    /// <summary>Replaces both chambers' seated totals with the pairs of a replay benefit record (a name → packed benefit map); anything else leaves them empty.</summary>
    public void LoadDataForReplay(object? data)
    {
        m_councilBonusTotals.Clear();
        m_councilBonusWWTotals.Clear();
        if (data is not IEnumerable<KeyValuePair<string, int>> record) return;
        foreach (var (_, value) in record)
        {
            var (kind, amount) = LoadBenefitData(value);
            Add(m_councilBonusTotals, kind, amount);
            Add(m_councilBonusWWTotals, kind, amount);
        }
    }

    /// <summary>A packed benefit: kind in bits 0–7, amount in bits 8–15.</summary>
    public static (CouncilBenefitType Kind, int Amount) LoadBenefitData(int data) => ((CouncilBenefitType)(data & 0xFF), (data >> 8) & 0xFF);

    private bool HasActiveCouncil() => m_pm is not null && m_pm.GetTotalStat(TagEnum.STAT_HAS_ACTIVE_COUNCIL) >= 1;

    /// <summary>Whether the WAR chamber counts: while a world war is fought, its HUD shows, or a world-war battle replays.</summary>
    internal static bool IsWarCouncilInEffect()
    {
        if (Main.GetInstance() is not { } main) return false;
        if (!main.IsAtPeacefulHome() && main.battleMgr.IsWorldWar) return true;
        var windows = WinMgr.GetInstance();
        if (windows.IsWorldWarHudLoaded() && windows.IsWorldWarHudActiveAndEnabled()) return true;
        return main.IsInReplay() && main.m_replay?.data.IsWorldWar == true;
    }

    private static int Sum(Dictionary<CouncilBenefitType, int> seats, Dictionary<CouncilBenefitType, int> teams, CouncilBenefitType benefit) =>
        seats.GetValueOrDefault(benefit) + teams.GetValueOrDefault(benefit);

    private Dictionary<CouncilBenefitType, int> SeatTotals(CouncilorChamber chamber) => chamber == CouncilorChamber.WAR ? m_councilBonusWWTotals : m_councilBonusTotals;

    private static IReadOnlyDictionary<CouncilBenefitType, int> BenefitsOf(Councilor card) =>
        CouncilorConfig.GetConfigById(card.councilorId)?.GetBenefits(card.chamber, card.rarity) ?? CouncilorConfig.EmptyBenefits;

    private static void Add(Dictionary<CouncilBenefitType, int> totals, CouncilBenefitType kind, int amount) => totals[kind] = totals.GetValueOrDefault(kind) + amount;
}
