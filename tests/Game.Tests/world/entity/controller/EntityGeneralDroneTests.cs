/*
 * Checks how the hub passes orders for generals and drones on to its components and which
 * component answers when several are present. Recording subclasses log the calls where order
 * matters, while real components made by their Create methods are used where stored state is read
 * back. Other tests cover the forced health change, callbacks kept on components, and the layout
 * switch, in which the body may refuse before the drone factory is told. The closing helpers put
 * the general components on a hub.
 */
using System.Numerics;
using Game.Battle;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Entity;

// Generals, drones and directives through the hub: the operations that reach several general
// components in order, the revival health change, layouts of the drone factory's marker, and the
// defaults of an entity without these components.
public sealed class EntityGeneralDroneTests
{
    [Fact]
    public void AGeneralIsActivatedOnCampDefenderAndMongolGeneralInOrder_AWorldWarGeneralOnCampAndDefender()
    {
        using var bench = new HubBench();
        var log = new CallLog();
        var given = new List<TagEnum>();
        GiveRecordingGenerals(bench.Hub, log, given);

        bench.Hub.SetActiveGeneral(TagEnum.general_genghiskhan);
        // A different general is used for the second order, so the list of given generals shows
        // which order each entry came from.
        bench.Hub.SetActiveWorldWarGeneral(TagEnum.general_napoleon);

        Assert.Equal(new[]
        {
            "GeneralHelper.SetActiveGeneral", "GeneralDefenderHelper.SetActiveGeneral", "MongolGeneralHelper.SetActiveGeneral",
            "GeneralHelper.SetActiveWorldWarGeneral", "GeneralDefenderHelper.SetActiveWorldWarGeneral",
        }, log.Calls);
        // The first three entries belong to the normal order and the last two to the world war
        // order, which the Mongol component does not receive.
        Assert.Equal(new[] { TagEnum.general_genghiskhan, TagEnum.general_genghiskhan, TagEnum.general_genghiskhan, TagEnum.general_napoleon, TagEnum.general_napoleon }, given);
    }

    [Fact]
    public void DeactivatingReachesEveryGeneralComponentInOrder()
    {
        using var bench = new HubBench();
        var log = new CallLog();
        GiveRecordingGenerals(bench.Hub, log, new List<TagEnum>());

        bench.Hub.DeactivateGeneral();

        // The three components are reached through differing method names: the Mongol one has
        // DeactivateGeneral in the singular, the other two the plural.
        Assert.Equal(new[] { "GeneralHelper.DeactivateGenerals", "GeneralDefenderHelper.DeactivateGenerals", "MongolGeneralHelper.DeactivateGeneral" }, log.Calls);
    }

    [Fact]
    public void TheActiveGeneralsAreTheCampsOwnList_ElseTheDefendersOwn()
    {
        using var bench = new HubBench();
        var fort = GeneralDefenderHelper.Create(bench.Hub)!;
        fort.SetActiveGeneral(TagEnum.general_napoleon);
        bench.Hub.m_generalDefender = fort;

        // The same list object must come back, not a copy, so a caller that changes the result
        // changes the component's own list.
        Assert.Same(fort.GetActiveGenerals(), bench.Hub.GetActiveGenerals());
        Assert.Equal(new[] { TagEnum.general_napoleon }, bench.Hub.GetActiveGenerals());
        var camp = GeneralHelper.Create(bench.Hub)!;
        camp.SetActiveGeneral(TagEnum.general_genghiskhan);
        // The defender stays on the hub while the camp is added, so the change of answer shows
        // that the camp takes precedence and that the two lists are not merged.
        bench.Hub.m_general = camp;
        Assert.Same(camp.GetActiveGenerals(), bench.Hub.GetActiveGenerals());
        Assert.Equal(new[] { TagEnum.general_genghiskhan }, bench.Hub.GetActiveGenerals());
    }

    [Fact]
    public void WithoutGeneralComponentsEachAskGetsANewEmptyList()
    {
        using var bench = new HubBench();
        var first = bench.Hub.GetActiveGenerals();
        // Changing the first result must not show in the next one. A shared empty list would fail
        // here.
        first.Add(TagEnum.general_genghiskhan);

        Assert.Empty(bench.Hub.GetActiveGenerals());
        Assert.Empty(bench.Hub.GetWorldWarGenerals());
    }

    /// <summary>
    /// In the first case the camp's no settles the question although the Mongol general alone would
    /// say yes. The defender component has no say: alone it gives the same answer as no component.
    /// </summary>
    [Theory]
    [InlineData(new[] { "GeneralHelper", "MongolGeneralHelper" }, false)]
    [InlineData(new[] { "GeneralHelper" }, false)]
    [InlineData(new[] { "MongolGeneralHelper" }, true)]
    [InlineData(new[] { "GeneralDefenderHelper" }, false)]
    [InlineData(new string[0], false)]
    public void TheCampSaysWhetherGeneralsDefend_ElseAMongolGeneralDoes(string[] components, bool defends)
    {
        using var bench = new HubBench();
        foreach (var component in components) GiveGeneralComponent(bench.Hub, component);

        Assert.Equal(defends, bench.Hub.ShouldGeneralDefend());
    }

    [Theory]
    [InlineData("revival", true)]
    [InlineData("heal", false)]
    public void AForcedHealthChangeReachesOnlyARevivingGeneral(string skill, bool changed)
    {
        // The two cases differ only in the effect type. The skill component reads it from the
        // kind's configuration, so the bench needs the element before the component is created.
        using var bench = new HubBench("troop", "<healthBarHelper/><generalSkillHelper><effect active_general_level='0' type='" + skill + "'/></generalSkillHelper>")
            .With("TroopHelper");
        bench.Hub.m_generalSkillHelper = GeneralSkillHelper.Create(bench.Hub);
        float health = 100f;
        // The change is added to the local health, so -30 on 100 gives 70 for a revival skill, and
        // 100 stays for a healing one.
        bench.On("TroopHelper.UpdateHealth", args => health += (float)args[0]!)
            .On("TroopHelper.GetHealth", _ => health).On("TroopHelper.GetMaxHealth", 200f);

        bench.Hub.ForceUpdateHealth(-30f);

        Assert.Equal(changed ? 70f : 100f, health);
        // Being asked for the maximum health marks that the hub carried on with the change. For
        // the other skill it must stop before that.
        Assert.Equal(changed, bench.Answers.Calls.Contains("TroopHelper.GetMaxHealth"));
    }

    [Fact]
    public void AnEntityWithoutAGeneralSkillIgnoresAForcedHealthChange()
    {
        using var bench = new HubBench("troop").With("TroopHelper");

        bench.Hub.ForceUpdateHealth(-30f);

        // Without the skill component the troop is not asked anything, not even its health.
        Assert.Empty(bench.Answers.Calls);
    }

    [Fact]
    public void CallbacksAndBoatSettingsAreStoredOnTheirComponents()
    {
        using var bench = new HubBench().With("SummonArmyMarkerHelper", "GeneralArmyMarkerHelper", "LandingBoatHelper");
        var hub = bench.Hub;
        // The skill component is set by hand, before the callback is given, because the callback
        // is stored on it.
        hub.m_generalSkillHelper = GeneralSkillHelper.Create(hub);
        Action skill = () => { };
        Action summoned = () => { };
        Action<GeneralArmyMarkerHelper> landed = _ => { };

        hub.SetActiveSkillCallback(skill);
        hub.SetSummonCompleteCallback(summoned);
        hub.SetGeneralArmyCompleteCallback(landed);
        hub.SetGeneralBoatCamera(true);
        hub.SetGeneralBoatTarget(new Vector3(5f, 6f, 0f));

        Assert.Same(skill, hub.m_generalSkillHelper!.OnSkillActivate);
        Assert.Same(summoned, hub.m_summonArmyMarker!.OnSummonedArmyComplete);
        Assert.Same(landed, hub.m_generalArmyMarker!.OnGeneralArmySummonedComplete);
        Assert.True(hub.m_landingBoat!.IsCameraView);
        Assert.Equal(new Vector3(5f, 6f, 0f), hub.m_landingBoat.TargetPosition);
    }

    [Fact]
    public void ALayoutSwitchTheBodyRefusesAnswersFalseAndLeavesTheDroneFactoryUntouched()
    {
        // Debris that stands nowhere valid cannot be shown in another layout.
        using var bench = new HubBench("debris");
        var factory = new RecordingDroneFactory(bench.Hub);
        bench.Hub.m_droneFactoryHelper = factory;
        bench.Hub.isobody = IsoBody.Create(bench.Hub);
        // The position is set after the body is created, and far out, so that the switch is
        // refused for where the debris stands.
        bench.Hub.isobody!.position = new Vector3(9000f, 9000f, 0f);

        Assert.False(bench.Hub.UpdateActiveLayout(2));
        // The body must be asked before the factory. In the other order the factory would already
        // show the new layout after a refused switch.
        Assert.Empty(factory.Layouts);
    }

    [Fact]
    public void ALayoutSwitchTheBodyTakesTellsTheDroneFactoryTheLayout()
    {
        using var bench = new HubBench("decoration");
        var factory = new RecordingDroneFactory(bench.Hub);
        bench.Hub.m_droneFactoryHelper = factory;
        bench.Hub.isobody = IsoBody.Create(bench.Hub);

        Assert.True(bench.Hub.UpdateActiveLayout(2));
        // The factory is told once, with the layout asked for, and only after the body has
        // accepted it.
        Assert.Equal(new[] { 2 }, factory.Layouts);
    }

    /// <summary>
    /// Asked for -1, the hub looks up the owner's active layout, which is 2, and returns the area
    /// stored as "2,7", that is (2, 7, 0). Layout 0 is a real layout and must not be treated as
    /// unset.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void TheDroneAreaOfLayoutMinusOneIsThatOfThePlayersActiveLayout(int asked, int layout)
    {
        var owner = new PlayerModel();
        owner.SetActiveBaseLayout(2, true);
        using var bench = new HubBench(owner: owner);
        var factory = DroneFactoryHelper.Create(bench.Hub)!;
        bench.Hub.m_droneFactoryHelper = factory;
        // Each layout gets its own number as the x value, so the x of the answer tells which
        // layout was read.
        for (int l = 0; l < 3; l++) factory.SetAOOPosition(l.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",7", l);

        Assert.Equal(new Vector3(layout, 7f, 0f), bench.Hub.GetDroneAOO(asked));
    }

    [Fact]
    public void AMarkerAndItsFactoryAreLinkedBothWays()
    {
        using var bench = new HubBench();
        var marker = DroneAOOHelper.Create(bench.Hub)!;
        bench.Hub.m_droneAOOHelper = marker;
        // The factory belongs to another entity than the marker, so the link joins two entities
        // and has to be set on both sides.
        var factory = DroneFactoryHelper.Create(bench.Other("drone_factory", "building"))!;

        bench.Hub.LinkToDroneFactory(factory);

        Assert.Same(factory, marker.DroneFactory);
        Assert.Same(marker, factory.AOO);
    }

    /// <summary>
    /// Not all defaults are empty: the slot questions answer -1, and
    /// CanBuySecondDirectiveResearchSlot returns a number despite its name. A layout switch
    /// succeeds when there is neither a body nor a factory to handle it.
    /// </summary>
    public static TheoryData<string, Func<EntityController, object?>, object?> NoComponentAnswers => new()
    {
        // question, the hub's call, its answer without components
        { "GetDirectiveUnlocks", e => e.GetDirectiveUnlocks(3).Count, 0 },
        { "HasSecondDirectiveResearchSlotUnlocked", e => e.HasSecondDirectiveResearchSlotUnlocked(), false },
        { "CanBuySecondDirectiveResearchSlot", e => e.CanBuySecondDirectiveResearchSlot(), -1 },
        { "GetSecondDirectiveResearchSlotCost", e => e.GetSecondDirectiveResearchSlotCost(), -1 },
        { "GetSecondDirectiveResearchSlotCostType", e => e.GetSecondDirectiveResearchSlotCostType(), TagEnum.NULL },
        { "GetDroneAOO", e => e.GetDroneAOO(-1), Vector3.Zero },
        { "UpdateActiveLayout", e => e.UpdateActiveLayout(1), true },
        { "GetGeneralCoolTime", e => e.GetGeneralCoolTime(), 0f },
        { "GetYamatoCannonDamage", e => e.GetYamatoCannonDamage(), 0f },
        { "GetGeneralActiveState", e => e.GetGeneralActiveState(), SKILL_ACTIVE_STATE.NONE },
        { "IsActiveSkillClickable", e => e.IsActiveSkillClickable(), false },
        { "IsGeneralRevivalSkill", e => e.IsGeneralRevivalSkill(), false },
        { "GetCriticalState", e => e.GetCriticalState(), CRITICAL_STATE.NONE },
        { "IsGeneralOnCooldown", e => e.IsGeneralOnCooldown(TagEnum.general_genghiskhan), false },
        { "IsGeneralOnActiveExpedition", e => e.IsGeneralOnActiveExpedition(TagEnum.general_genghiskhan), string.Empty },
        { "GetGeneralMaxCooldown", e => e.GetGeneralMaxCooldown(TagEnum.general_genghiskhan), 0d },
        { "GetGeneralCooldownRemainingTime", e => e.GetGeneralCooldownRemainingTime(TagEnum.general_genghiskhan), 0d },
        { "GetActiveMongolGeneral", e => e.GetActiveMongolGeneral(), TagEnum.NULL },
        { "ShouldGeneralDefend", e => e.ShouldGeneralDefend(), false },
    };

    [Theory]
    [MemberData(nameof(NoComponentAnswers))]
    public void WithoutGeneralAndDroneComponentsTheHubAnswersItsDefaults(string question, Func<EntityController, object?> ask, object? answer)
    {
        HubBench.AssertBareAnswer(question, ask, answer);
    }

    /// <summary>
    /// Puts a real component, not a recording one, into the hub's matching field.
    /// </summary>
    private static void GiveGeneralComponent(EntityController hub, string component)
    {
        switch (component)
        {
            case "GeneralHelper": hub.m_general = GeneralHelper.Create(hub); break;
            case "GeneralDefenderHelper": hub.m_generalDefender = GeneralDefenderHelper.Create(hub); break;
            case "MongolGeneralHelper": hub.m_mongolGeneral = MongolGeneralHelper.Create(hub); break;
            // A misspelt name in a case's data throws here. Otherwise the hub would stay bare and
            // a case expecting false could pass for the wrong reason.
            default: throw new ArgumentException(component);
        }
    }

    // Camp, fort and invader general components that log the hub's calls and the generals given.
    private static void GiveRecordingGenerals(EntityController hub, CallLog log, List<TagEnum> given)
    {
        // The three share one log and one list of generals, which is what makes the order between
        // the components visible.
        hub.m_general = new RecordingCamp(hub, log, given);
        hub.m_generalDefender = new RecordingFort(hub, log, given);
        hub.m_mongolGeneral = new RecordingKhan(hub, log, given);
    }

    /// <summary>
    /// Logs under the base class name, which is what the expected entries start with. The overrides
    /// do not call the base, so no general really becomes active.
    /// </summary>
    private sealed class RecordingCamp(EntityController hub, CallLog log, List<TagEnum> given) : GeneralHelper(hub)
    {
        public override void SetActiveGeneral(TagEnum general) { log.Add(nameof(GeneralHelper)); given.Add(general); }
        public override void SetActiveWorldWarGeneral(TagEnum general) { log.Add(nameof(GeneralHelper)); given.Add(general); }
        public override void DeactivateGenerals() => log.Add(nameof(GeneralHelper));
    }

    private sealed class RecordingFort(EntityController hub, CallLog log, List<TagEnum> given) : GeneralDefenderHelper(hub)
    {
        public override void SetActiveGeneral(TagEnum general) { log.Add(nameof(GeneralDefenderHelper)); given.Add(general); }
        public override void SetActiveWorldWarGeneral(TagEnum general) { log.Add(nameof(GeneralDefenderHelper)); given.Add(general); }
        public override void DeactivateGenerals() => log.Add(nameof(GeneralDefenderHelper));
    }

    /// <summary>
    /// Overrides two methods only, since the world war order is not expected to reach this
    /// component.
    /// </summary>
    private sealed class RecordingKhan(EntityController hub, CallLog log, List<TagEnum> given) : MongolGeneralHelper(hub)
    {
        public override void SetActiveGeneral(TagEnum general) { log.Add(nameof(MongolGeneralHelper)); given.Add(general); }
        public override void DeactivateGeneral() => log.Add(nameof(MongolGeneralHelper));
    }

    /// <summary>
    /// Keeps the layouts it is told in order of arrival. The base method is not called, so the
    /// factory's own layout work does not run.
    /// </summary>
    private sealed class RecordingDroneFactory(EntityController hub) : DroneFactoryHelper(hub)
    {
        public List<int> Layouts { get; } = new();

        public override void UpdateActiveLayout(int layout) => Layouts.Add(layout);
    }
}
