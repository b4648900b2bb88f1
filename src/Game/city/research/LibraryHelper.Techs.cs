using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.World.Entity;
using Game.Core.Config;
using Game.Ui;
using Game.World.Tags;

namespace Game.City;

// The researched set, the requirements of a research and the effects of researched techs.
public partial class LibraryHelper
{
    private static readonly TagEnum[] s_artifactStorageBonusTags =
    {
        TagEnum.TECH_ARTIFACT_STORAGE_BONUS_ARCHIVES_1, TagEnum.TECH_ARTIFACT_STORAGE_BONUS_ARCHIVES_2,
        TagEnum.TECH_ARTIFACT_STORAGE_BONUS_ARCHIVES_3, TagEnum.TECH_ARTIFACT_STORAGE_BONUS_ARCHIVES_4,
        TagEnum.TECH_ARTIFACT_STORAGE_BONUS_ARCHIVES_5, TagEnum.TECH_ARTIFACT_STORAGE_BONUS_1, TagEnum.TECH_ARTIFACT_STORAGE_BONUS_2,
    };

    /// <summary>The stat tags the museum sums for the artifact inventory bonus, by index 0 to 6; NULL for any other index.</summary>
    public static TagEnum GetArtifactStorageBonusTagByIndex(int index) =>
        (uint)index < (uint)s_artifactStorageBonusTags.Length ? s_artifactStorageBonusTags[index] : TagEnum.NULL;

    public virtual bool HasResearchedTech(TechConfig tech) => m_researchedTechs.Contains(tech.id);

    public virtual bool HasResearchedTech(string tech) => m_researchedTechs.Contains(tech);

    public HashSet<string>? GetResearchedTechs() => new HashSet<string>(m_researchedTechs, StringComparer.Ordinal);

    public void RemoveTech(string techName)
    {
        m_researchedTechs.Remove(techName);
    }

    public List<string>? GetSpoilsOfWarTechs() => spoilsOfWarIds.Where(m_researchedTechs.Contains).ToList();

    public virtual TechConfig? GetTech(string techName) => TechConfig.Get(techName);

    /// <summary>The ids of the techs whose first "LEVEL" requirement is <paramref name="level"/>, in table order.</summary>
    public virtual List<string>? GetTechUnlocks(int level)
    {
        var list = new List<string>();
        if (Main.gameConfig?.techs is not { } techs) return list;
        foreach (var tech in techs.Values)
            if (GetLevelReq(tech) == level) list.Add(tech.id);
        return list;
    }

    /// <summary>The tech's first "LEVEL" requirement as a number; 0 without one.</summary>
    public static int GetLevelReq(TechConfig tech)
    {
        foreach (var (type, value) in tech.requirements)
            if (type == "LEVEL") return Number(value);
        return 0;
    }

    private static int Number(string value) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number) ? number : 0;

    public (int, int) GetLibraryTreeProgress(LibraryTreeConfig config) => config.GetLibraryTreeProgress(m_researchedTechs);

    /// <summary>
    /// Whether the tech's requirements hold (cost, slots and whether it is researched are the
    /// callers' concern): every "TECH" researched, the library's level at least every "LEVEL", and
    /// the kind of every "BUILDING" standing and built. Never while the library upgrades.
    /// </summary>
    public bool CanStartLibraryResearch(TechConfig tech)
    {
        if (ec.IsUpgrading()) return false;
        foreach (var (type, value) in tech.requirements)
        {
            switch (type)
            {
                case "TECH":
                    if (!m_researchedTechs.Contains(value)) return false;
                    break;
                case "LEVEL":
                    if (ec.GetLevel() < Number(value)) return false;
                    break;
                case "BUILDING":
                    var building = Main.GetInstance()?.tagQuery.GetOne(Tag.GetTagFromString(value));
                    if (building is null || !building.IsConstructed()) return false;
                    break;
            }
        }
        return true;
    }

    /// <summary>Whether some technology a branch of the bookcase lists may start now.</summary>
    public bool CanStartAnyLibraryResearch(LibraryTreeConfig config)
    {
        foreach (var branch in config.branches)
            foreach (string id in branch.techs)
                if (TechConfig.Get(id) is { } tech && CanStartLibraryResearch(tech)) return true;
        return false;
    }

    /// <summary>The first bookcase whose capstone is the tech decides: true once all its levels are researched.</summary>
    public bool CanResearchCapstone(TechConfig tech)
    {
        foreach (var tree in Main.gameConfig?.libraryConfig?.bookcases ?? new List<LibraryTreeConfig>())
        {
            if (tree.capstone?.tech != tech.id) continue;
            var (done, total) = tree.GetLibraryTreeProgress(m_researchedTechs);
            return done >= total;
        }
        return false;
    }

    /// <summary>The researched techs' effects without messages, as the world is built.</summary>
    private void ProcessCurrentTechs()
    {
        foreach (string id in m_researchedTechs)
        {
            ProcessNonPersistentLevelDelta(id, false);
            ProcessNonPersistentWonderLevelData(id, false);
        }
    }

    /// <summary>The tech's stats on the owning player; with messages its XP shows over the building.</summary>
    private void ProcessNonPersistentLevelDelta(string id, bool showMessages)
    {
        if (TechConfig.Get(id) is not { } tech) return;
        foreach (var delta in tech.nonPersistentDeltas)
        {
            if (delta.tag != TagEnum.XP) Owner?.AddNonPersistent(delta.tag, delta.amount);
            else if (showMessages) ec.AddBubbleText(NumericFormatter.ToDelimitedString(delta.amount) + UIMarkup.xpIcon);
        }
    }

    /// <summary>The tech's wonder-dependent stats on every built wonder.</summary>
    private static void ProcessNonPersistentWonderLevelData(string id, bool showMessages)
    {
        if (TechConfig.Get(id) is not { } tech || Main.GetInstance()?.tagQuery is not { } query) return;
        foreach (var wonder in query.Get(TagEnum.wonder))
        {
            if (!wonder.IsConstructed()) continue;
            foreach (var delta in tech.nonPersistentDeltas)
            {
                wonder.ApplyLibraryDependentWonderStats(delta.tag);
                if (showMessages) wonder.RefreshWonderPower();
            }
        }
    }

    /// <summary>
    /// Whether a tech following a researched one may be afforded: one of its "TECH" requirements
    /// researched, every "LEVEL" within the player's age, its cost held.
    /// </summary>
    private bool CanAffordTech()
    {
        int age = Owner?.GetAge() ?? 0;
        if (Main.gameConfig?.techs is not { } techs) return false;
        foreach (var tech in techs.Values)
        {
            bool follows = false, withinAge = true;
            foreach (var (type, value) in tech.requirements)
            {
                if (type == "TECH" && m_researchedTechs.Contains(value)) follows = true;
                else if (type == "LEVEL" && Number(value) > age) withinAge = false;
            }
            if (!follows || !withinAge || tech.costDeltas.Count == 0) continue;
            var (costType, amount) = tech.GetCost();
            if ((Owner?.GetTotalStat(costType) ?? 0) >= amount) return true;
        }
        return false;
    }

    /// <summary>Whether some tech not researched has a "LEVEL" requirement within the library's level.</summary>
    private bool TechAvailable()
    {
        int level = ec.GetLevel();
        if (Main.gameConfig?.techs is not { } techs) return false;
        foreach (var tech in techs.Values)
        {
            if (m_researchedTechs.Contains(tech.id)) continue;
            foreach (var (type, value) in tech.requirements)
                if (type == "LEVEL" && Number(value) <= level) return true;
        }
        return false;
    }

    private void TickReminder()
    {
        if (ec.GetLevel() < 1 || ec.IsUpgrading()) return;
        double now = Now;
        if (!ResearchReminder.IsDue(m_reminderStartTime, m_reminderInterval, now)) return;
        ResearchReminder.Check(ref m_reminderStartTime, ref m_reminderInterval, ref m_force, now, m_stateMachine.nextState != Share.E_FSM_STATE.RESEARCHING && CanAffordTech() && TechAvailable(), ec);
    }

    /// <summary>The reminder's next wait is back to the configured interval.</summary>
    private void RestartReminder() => ResearchReminder.Restart(ref m_reminderStartTime, ref m_reminderInterval, Now);

    /// <summary>Whether a reminder shows on the next check whatever it draws.</summary>
    public bool ReminderForced => m_force;

    /// <summary>The current wait of the reminder, in seconds.</summary>
    public double ReminderInterval => m_reminderInterval;
}
