using Game.Battle;
using Game.City;
using Game.Core;
using Game.Ui;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Meta;

/// <summary>
/// One running job that a speed-up can shorten: a building's construction or upgrade, a library
/// tech, a university mastery skill, an armory research (troop, spell or coalition), a port
/// expedition, an artifact's quality upgrade or a drone directive research. It wraps exactly one of
/// them; the owner sets it and calls <see cref="Init"/>, which reads the name, level, time and
/// picture shown for it. Values read through the job's owner building (library, university,
/// armory, port) stay as they were while that building is missing.
/// </summary>
public sealed class SpeedableTarget
{
    private string m_displayName = string.Empty;
    private int m_level = -1;
    private double m_timeLeft = -1;
    private string m_spriteId = string.Empty;
    private Artifact? m_artifact;
    private EntityController? m_ec;
    private LibraryTech? m_tech;
    private MasterySkillConfig? m_mastery;
    private TagEnum m_research = TagEnum.NULL;
    private int m_expedition = -1;
    private DirectiveResearchInfo? m_directive;
    private DirectiveConfig? m_directiveConfig;

    public EntityController? ec
    {
        get => m_ec;
        set => m_ec = value;
    }

    public LibraryTech? tech
    {
        get => m_tech;
        set => m_tech = value;
    }

    public MasterySkillConfig? mastery
    {
        get => m_mastery;
        set => m_mastery = value;
    }

    /// <summary>The armory research: a troop, spell or coalition tag; NULL for none.</summary>
    public TagEnum research
    {
        get => m_research;
        set => m_research = value;
    }

    /// <summary>The port's expedition slot; -1 for none.</summary>
    public int expedition
    {
        get => m_expedition;
        set => m_expedition = value;
    }

    public Artifact? artifact
    {
        get => m_artifact;
        set => m_artifact = value;
    }

    /// <summary>The directive research; setting it looks up its configuration.</summary>
    public DirectiveResearchInfo? directive
    {
        get => m_directive;
        set
        {
            m_directive = value;
            m_directiveConfig = value is null ? null : DirectiveConfig.GetConfigById(value.directiveID);
        }
    }

    public bool IsEntity => ec is not null;

    public bool IsTech => tech is not null;

    public bool IsMastery => mastery is not null;

    public bool IsResearch => research != TagEnum.NULL;

    public bool IsExpedition => expedition != -1;

    public bool IsArtifact => artifact is not null;

    public bool IsDirective => m_directive is not null;

    /// <summary>Wonders are sped up as buildings.</summary>
    public bool IsWonder => false;

    /// <summary>Reads the name, the level, the time left and the picture, in that order (a troop's or spell's picture uses the level).</summary>
    public void Init()
    {
        SetDisplayName();
        SetLevel();
        SetTime();
        SetSpriteId();
    }

    /// <summary>Runs <see cref="Init"/> and gives the target back, for owners that build and open it in one step.</summary>
    public SpeedableTarget Initialized()
    {
        Init();
        return this;
    }

    public string GetDisplayName() => m_displayName;

    public int GetLevel() => m_level;

    public double GetTimeLeft() => m_timeLeft;

    public string GetSpriteId() => m_spriteId;

    private static PlayerModel? Pm => Main.GetInstance()?.pm;

    private static EntityController? Owner(TagEnum kind) => Main.GetInstance()?.tagQuery.GetOne(kind);

    private static EntityController? Library => Owner(TagEnum.library);
    private static EntityController? University => Owner(TagEnum.university);
    private static EntityController? Armory => Owner(TagEnum.armory);
    private static EntityController? Port => Owner(TagEnum.port);

    private void SetDisplayName()
    {
        if (ec is not null) m_displayName = ec.GetDisplayName(-1);
        else if (tech is not null) m_displayName = TechConfig.Get(tech.id)?.GetDisplayName() ?? m_displayName;
        else if (mastery is not null) m_displayName = mastery.GetDisplayName();
        else if (IsResearch) m_displayName = ResearchName() ?? m_displayName;
        else if (IsExpedition)
        {
            if (Port is not null && ExpeditionOf() is { } config) m_displayName = config.GetDisplayName();
        }
        else if (artifact is not null) m_displayName = artifact.displayName;
        else if (m_directiveConfig is not null) m_displayName = m_directiveConfig.GetDisplayName();
    }

    private string? ResearchName()
    {
        if (Armory is not { } armory) return null;
        if (armory.IsSpell(research)) return SpellMgr.instance.GetDisplayName(research);
        if (armory.IsCoalition(research)) return Util.GetDisplayName(research);
        var nation = armory.GetNation();
        return Pm is { } pm && pm.IsTroopUnlocked(research)
            ? TroopConfig.GetDisplayName(research, nation, pm.GetTroopLevel(research) + 1)
            : TroopConfig.GetDisplayName(research, nation);
    }

    private void SetLevel()
    {
        if (ec is not null) m_level = ec.GetLevel() + 1;
        else if (tech is not null) m_level = Util.GetLevelFromTechID(tech.id);
        else if (mastery is not null) m_level = (Pm?.GetMasterySkillLevel(mastery.id) ?? 0) + 1;
        else if (IsResearch)
        {
            if (Armory is not { } armory || Pm is not { } pm) return;
            if (armory.IsSpell(research)) m_level = pm.GetSpellLevel(research) + 1;
            else if (armory.IsCoalition(research)) m_level = pm.GetCoalitionLevel(research) + 1;
            else m_level = pm.GetTroopLevel(research) + 1;
        }
        else if (m_directive is not null) m_level = m_directive.level + 1;
    }

    /// <summary>Reads the job's time left again.</summary>
    public void SetTime()
    {
        if (ec is not null) m_timeLeft = ec.GetJobTimeLeft();
        else if (tech is not null)
        {
            if (Library is { } library) m_timeLeft = library.GetLibraryResearchTimeLeft(tech);
        }
        else if (mastery is not null)
        {
            if (University is { } university) m_timeLeft = university.GetMasteryResearchTimeLeft(mastery);
        }
        else if (IsResearch)
        {
            if (Armory is { } armory) m_timeLeft = armory.GetArmoryResearchTimeLeft(research);
        }
        else if (IsExpedition) m_timeLeft = Pm?.GetExpeditionRemainingTimeById(expedition) ?? m_timeLeft;
        else if (artifact is not null) m_timeLeft = artifact.GetRemainingUpgradeTimeSeconds();
        else if (m_directive is not null) m_timeLeft = m_directive.GetRemainingSeconds();
    }

    private void SetSpriteId()
    {
        if (ec is not null) m_spriteId = Tag.GetStringFromTag(ec.c?.tag ?? TagEnum.NULL);
        else if (tech is not null) m_spriteId = Util.GetLibraryTechWithoutLevel(tech.id);
        else if (mastery is not null) m_spriteId = mastery.spriteA;
        else if (IsResearch)
        {
            if (Armory is not { } armory) return;
            if (armory.IsSpell(research)) m_spriteId = Util.GetSpellSpriteName(research, m_level);
            else if (armory.IsCoalition(research)) m_spriteId = Tag.GetStringFromTag(research);
            else m_spriteId = Util.GetUnitSpriteName(research, Pm?.IsTroopUnlocked(research) == true ? m_level : 1, string.Empty) ?? string.Empty;
        }
        else if (IsExpedition) m_spriteId = "anchor";
        else if (m_directiveConfig is not null) m_spriteId = m_directiveConfig.iconSprite;
    }

    /// <summary>The job's whole time, for the window's bars; the time left for a kind without one.</summary>
    public double GetTotalTime()
    {
        if (ec is not null) return ec.GetJobTimeTotal(0);
        if (tech is not null)
        {
            if (Library is not { } library) return m_timeLeft;
            if (library.GetTechBeingResearched(true)?.id == tech.id) return library.GetLibraryResearchTimeLeft(true);
            if (library.GetTechBeingResearched(false)?.id == tech.id) return library.GetLibraryResearchTimeLeft(false);
            return m_timeLeft;
        }
        if (mastery is not null)
            return Pm is { } pm ? mastery.GetLevelResearchTimeWithBonus(pm, pm.GetMasterySkillLevel(mastery.id) + 1) : m_timeLeft;
        if (IsResearch) return Armory is { } armory ? armory.GetResearchTime(research) : m_timeLeft;
        if (IsExpedition) return Pm is { } player && ExpeditionOf() is { } config ? config.GetTimeInSecWithBonus(player) : m_timeLeft;
        return m_timeLeft;
    }

    /// <summary>Whether a speed-up of the job waits for its answer.</summary>
    public bool IsSpeedUpInFlight()
    {
        if (ec is not null) return ec.IsSpeedUpInFlight();
        if (tech is not null) return Library?.IsSpeedUpInFlightResearch(tech) ?? false;
        if (IsResearch) return Armory?.IsSpeedUpInFlightResearch(research) ?? false;
        if (IsExpedition) return Pm?.IsSpeedUpInFlightExpedition(expedition) ?? false;
        if (artifact is not null) return artifact.IsSpeedUpInFlight();
        return m_directive?.IsSpeedUpInFlight() ?? false;
    }

    /// <summary>The crowns that finish the job now; an expedition is priced without the free minutes.</summary>
    public int GetGemsCost()
    {
        if (ec is not null) return ec.GetJobBuyThroughCost(true, 0);
        if (mastery is not null) return University?.GetUniversityBuyThroughCostByMaster(mastery.masterId) ?? 0;
        if (IsExpedition) return BuyoutCalculator.ConvertTimeToGems(m_timeLeft, false);
        if (tech is not null || IsResearch || artifact is not null || m_directive is not null)
            return BuyoutCalculator.ConvertTimeToGems(m_timeLeft, true);
        return 0;
    }

    /// <summary>The citizens the job holds, with their discounts.</summary>
    public int GetCitizenCost()
    {
        if (ec is not null) return ec.NumCitizensConsumed();
        if (IsExpedition)
        {
            if (Pm is not { } pm || pm.GetExpeditionInfo(expedition) is not { } info || ExpeditionConfig.Get(info.id) is not { } config) return 0;
            return info.hasCitizenDiscount ? config.GetCitizensWithBonus(pm) : config.citizens;
        }
        if (mastery is not null) return Pm is { } player ? mastery.GetCitizenCostWithBonus(player) : 0;
        return 0;
    }

    /// <summary>The citizens the job would hold without discounts.</summary>
    public int GetCitizenCostOriginal()
    {
        if (ec is not null) return ec.GetOriginalNumCitizens();
        if (IsExpedition) return ExpeditionOf()?.citizens ?? 0;
        return mastery?.civilianCost ?? 0;
    }

    private ExpeditionConfig? ExpeditionOf() =>
        Pm?.GetExpeditionInfo(expedition) is { } info ? ExpeditionConfig.Get(info.id) : null;

    /// <summary>
    /// Whether an item of the kind suits the job: a kind with neither includes nor excludes suits
    /// every job; a building asks the kind itself; a research, expedition or directive is tested by
    /// its owner's tag (invalid when excluded, valid exactly when included); anything else does not suit.
    /// </summary>
    public bool IsConsumableValid(ConsumableConfig? config)
    {
        if (config is null) return false;
        if (config.includes.Count == 0 && config.excludes.Count == 0) return true;
        TagEnum tag;
        if (IsResearch) tag = TagEnum.armory;
        else if (IsTech) tag = TagEnum.library;
        else if (IsMastery) tag = TagEnum.university;
        else if (IsExpedition) tag = TagEnum.league_dock;
        else if (IsEntity) return config.IsEntityIncluded(ec);
        else if (IsDirective) tag = TagEnum.directive;
        else return false;
        return !config.excludes.Contains(tag) && config.includes.Contains(tag);
    }

    /// <summary>The action that opens the job's information; none without a job.</summary>
    public Action? GetInfoAction()
    {
        var windows = WinMgr.GetInstance();
        if (ec is not null)
        {
            var kind = ec.c?.tag ?? TagEnum.NULL;
            int level = m_level;
            return () => windows.ShowInfoWinSimple(kind, level, 0, 0);
        }
        if (tech is not null)
        {
            string id = tech.id;
            int level = m_level;
            return () => WinMgr.ShowInfo(id, level);
        }
        if (mastery is not null)
        {
            var skill = mastery;
            return () => windows.ShowMasterySkillInfoWin(skill, University);
        }
        if (IsExpedition) return () => { };
        if (artifact is not null)
        {
            m_spriteId = artifact.spriteName;
            var shown = artifact;
            return () => windows.ShowArtifactWin(shown, true, false, false);
        }
        if (m_directive is not null)
        {
            int id = m_directive.directiveID, level = m_level;
            return () => windows.ShowInfoWinDirective(id, level, 0);
        }
        return null;
    }
}
