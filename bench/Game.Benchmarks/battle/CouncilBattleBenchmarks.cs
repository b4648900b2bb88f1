using BenchmarkDotNet.Attributes;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Core;
using TestSupport;

namespace Game.Benchmarks;

/// <summary>
/// The council's bonus readers in battle: the scripted battle with 40 attackers and 20 defenders
/// (60 units) against 40 buildings, warmed for 150 fixed steps, then 100 steady steps, with
/// <see cref="FullCouncil"/> every seat of both sides' PRIMARY chamber filled by councilors whose
/// benefits the battle's troops and buildings read (and a committee formed), or with no council.
/// <see cref="Readers"/> asks the four dispatchers for every unit and building of the battle, 100
/// times over, per pass: it allocates nothing.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(15)]
[WarmupCount(2)]
public class CouncilBattleBenchmarks
{
    private const int WarmSteps = 150, SteadySteps = 100, ReaderPasses = 100;

    private static string Benefits(params string[] kinds) => "<benefits chamber='primary'>" + string.Concat(Enumerable.Range(0, 5).Select(r =>
        "<rarity value='" + r + "'>" + string.Concat(kinds.Select(k => "<benefit type='" + k + "' amount='" + (r + 1) + "'/>")) + "</rarity>")) + "</benefits>";

    private static readonly string s_council = "<Root>"
        + "<councilConstants><chambers><chamber type='PRIMARY'><slot id='0' lvlReq='1'/><slot id='1' lvlReq='1'/><slot id='2' lvlReq='1'/></chamber>"
        + "<chamber type='WAR'><slot id='0' lvlReq='1'/></chamber></chambers></councilConstants>"
        + "<councilors>"
        + "<councilor id='1' keyword='ROYALTY'>" + Benefits("INCREASE_DMG_HEAVYINFANTRY", "INCREASE_HP_HEAVYINFANTRY", "INCREASE_DMG_DEFENDER", "INCREASE_HP_DEFENDER") + "</councilor>"
        + "<councilor id='2' keyword='WARRIOR'>" + Benefits("INCREASE_DMG_RANGEDSIEGE", "INCREASE_HP_HEAVYCAVALRY", "DECREASE_DMG_BOMBER", "DECREASE_HP_FIGHTER") + "</councilor>"
        + "<councilor id='3' keyword='SCHOLAR'>" + Benefits("INCREASE_DMG_MACHINEGUN", "INCREASE_HP_BUNKER_AND_STABLE_DEFENDER", "INCREASE_DMG_AND_HP_ALL_DEFENSIVE_TOWER") + "</councilor>"
        + "</councilors>"
        + "<councilTeams><team id='1' headID='1' chamber='primary'><keywords><keyword value='WARRIOR'/><keyword value='SCHOLAR'/></keywords>"
        + "<capstoneBenefit benefit='INCREASE_DMG_HEAVYINFANTRY'><rarity value='0' benefitAmount='1'/><rarity value='1' benefitAmount='2'/><rarity value='2' benefitAmount='3'/><rarity value='3' benefitAmount='4'/><rarity value='4' benefitAmount='5'/></capstoneBenefit>"
        + "<keywordBenefits><benefit totalWords='1' type='INCREASE_HP_DEFENDER' amount='2'/></keywordBenefits></team></councilTeams>"
        + "</Root>";

    /// <summary>Whether both sides have a full council, or none.</summary>
    [Params(false, true)]
    public bool FullCouncil { get; set; }

    private ScriptedRaid m_raid = null!;
    private Game.World.World? m_grid;

    [IterationSetup(Targets = new[] { nameof(SteadyStep), nameof(Readers) })]
    public void BuildWarmBattle()
    {
        m_raid = ScriptedRaid.Start(ref m_grid, 40, 20, 40, configure: UseCouncil, sides: (attacker, defender) =>
        {
            if (!FullCouncil) return;
            SeatFullCouncil(attacker);
            SeatFullCouncil(defender);
        });
        Run(WarmSteps);
    }

    private static void UseCouncil(GameConfig config)
    {
        var council = BenchConfig.ParseDocument(s_council).Root;
        config.councilConstants = CouncilConstantsConfig.GetByXml(council.FindChild("councilConstants"));
        config.councilors = CouncilorConfig.GetManyByXml(council.FindChild("councilors").FindChildren("councilor"));
        config.councilTeams = CouncilTeamConfig.GetManyByXml(council.FindChild("councilTeams").FindChildren("team"));
    }

    private static void SeatFullCouncil(PlayerModel pm)
    {
        pm.AddNonPersistent(TagEnum.STAT_HAS_ACTIVE_COUNCIL, 1);
        var cards = Enumerable.Range(1, 3).Select(i => new SSUserCouncilorInfo { instanceId = i, councilorId = i, chamber = "PRIMARY", rarity = "EPIC" }).ToList();
        // The cards and seats as a reply carries them; a whole snapshot would also ask the server for the milestone rewards.
        pm.CouncilData.AddCouncilorsFromServer(cards, false);
        pm.CouncilData.ApplyAssignedCouncilorsSnapshot(new Dictionary<string, int[]> { ["0"] = new[] { 1, 2, 3 } }, null);
        if (pm.CouncilData.GetCouncilBonus(CouncilBenefitType.INCREASE_DMG_HEAVYINFANTRY) != 4 + 4)
            throw new InvalidOperationException("the council did not seat its councilors and committee");
    }

    [IterationCleanup]
    public void Cleanup() => m_raid.End();

    /// <summary>One steady fixed step of the 60-unit battle, the council's readers asked by every hit and health.</summary>
    [Benchmark(OperationsPerInvoke = SteadySteps)]
    public float SteadyStep() => Run(SteadySteps);

    /// <summary>The four council dispatchers for every entity of the battle, its owner's council for the bonuses and the other side's for the reductions.</summary>
    [Benchmark(OperationsPerInvoke = ReaderPasses)]
    public int Readers()
    {
        int sum = 0;
        var entities = m_raid.Battle.Entities;
        var (attacker, defender) = (m_raid.Attacker, m_raid.Defender);
        for (int pass = 0; pass < ReaderPasses; pass++)
        for (int i = 0; i < entities.Count; i++)
        {
            var ec = entities[i];
            var own = ec.pm == defender ? defender : attacker;
            var other = own == defender ? attacker : defender;
            sum += Util.GetCouncilDamageBonus(own, ec.entityId, ec) + Util.GetCouncilHealthBonus(own, ec.entityId, ec)
                - Util.GetCouncilDamageReduction(other, ec.entityId, ec) - Util.GetCouncilHealthReduction(other, ec.entityId, ec);
        }
        return sum;
    }

    private float Run(int steps) => m_raid.Run(steps);
}
