/*
 * Checks how an entity hub spreads general, drone and layout requests over its components. A
 * typical test builds a StandInHub, adds components by name, sets answers or handlers with On
 * under a "Component.Operation" key, calls the hub, then reads the recorded calls or the arguments
 * its handlers caught. The using declaration disposes the bench when the test ends. The last test
 * instead runs a table of questions, each with the answer expected from a hub that has no such
 * components.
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
        // Added in the reverse of the expected order, so the order asserted below must come from
        // the hub and not from how the components were added.
        using var bench = new StandInHub().With("MongolGeneralHelper", "GeneralDefenderHelper", "GeneralHelper");
        // Collects the argument of each call across the components. Five entries are expected:
        // three for the plain general, then two for the world war general.
        var given = new List<object?>();
        foreach (var c in new[] { "GeneralHelper", "GeneralDefenderHelper", "MongolGeneralHelper" })
        {
            bench.On(c + ".SetActiveGeneral", args => { given.Add(args[0]); return null; });
            // Set for the Mongol component as well, so a world war call that reached it would add
            // a sixth entry.
            bench.On(c + ".SetActiveWorldWarGeneral", args => { given.Add(args[0]); return null; });
        }

        bench.Hub.SetActiveGeneral(TagEnum.general_genghiskhan);
        bench.Hub.SetActiveWorldWarGeneral(TagEnum.general_napoleon);

        Assert.Equal(new[] { "GeneralHelper", "GeneralDefenderHelper", "MongolGeneralHelper" }, bench.CallsOf("SetActiveGeneral"));
        Assert.Equal(new[] { "GeneralHelper", "GeneralDefenderHelper" }, bench.CallsOf("SetActiveWorldWarGeneral"));
        Assert.Equal(new object?[] { TagEnum.general_genghiskhan, TagEnum.general_genghiskhan, TagEnum.general_genghiskhan, TagEnum.general_napoleon, TagEnum.general_napoleon }, given);
    }

    [Fact]
    public void DeactivatingReachesEveryGeneralComponentInOrder()
    {
        using var bench = new StandInHub().With("MongolGeneralHelper", "GeneralDefenderHelper", "GeneralHelper");

        bench.Hub.DeactivateGeneral();

        // The first two are told in the plural and the Mongol component in the singular. Comparing
        // the full call list also shows that no other recorded call was made.
        Assert.Equal(new[] { "GeneralHelper.DeactivateGenerals", "GeneralDefenderHelper.DeactivateGenerals", "MongolGeneralHelper.DeactivateGeneral" },
            bench.StandIn.Calls);
    }

    [Fact]
    public void TheActiveGeneralsAreTheCampsOwnList_ElseTheDefendersOwn()
    {
        // Two separate lists with different contents show whose answer came back, and Assert.Same
        // below would also fail if the hub handed out a copy.
        var camp = new List<TagEnum> { TagEnum.general_genghiskhan };
        var fort = new List<TagEnum> { TagEnum.general_napoleon };
        using var bench = new StandInHub().With("GeneralDefenderHelper");
        // The camp's answer is set before the camp exists and has no effect until With adds the
        // component.
        bench.On("GeneralHelper.GetActiveGenerals", camp).On("GeneralDefenderHelper.GetActiveGenerals", fort);

        Assert.Same(fort, bench.Hub.GetActiveGenerals());
        // The defender stays in place, so the changed answer shows that the camp takes precedence.
        bench.With("GeneralHelper");
        Assert.Same(camp, bench.Hub.GetActiveGenerals());
    }

    [Fact]
    public void WithoutGeneralComponentsEachAskGetsANewEmptyList()
    {
        using var bench = new StandInHub();
        var first = bench.Hub.GetActiveGenerals();
        // If the hub handed out one shared empty list, this entry would turn up in the next
        // answer.
        first.Add(TagEnum.general_genghiskhan);

        Assert.Empty(bench.Hub.GetActiveGenerals());
        Assert.Empty(bench.Hub.GetWorldWarGenerals());
    }

    /// <summary>
    /// A camp decides alone: its false beats the Mongol general beside it. Without a camp a Mongol
    /// general gives true, while a defender or no component at all gives false.
    /// </summary>
    [Theory]
    [InlineData(new[] { "GeneralHelper", "MongolGeneralHelper" }, false)]
    [InlineData(new[] { "GeneralHelper" }, false)]
    [InlineData(new[] { "MongolGeneralHelper" }, true)]
    [InlineData(new[] { "GeneralDefenderHelper" }, false)]
    [InlineData(new string[0], false)]
    public void TheCampSaysWhetherGeneralsDefend_ElseAMongolGeneralDoes(string[] components, bool defends)
    {
        using var bench = new StandInHub().With(components);
        // Set for every row, but it matters only in the two rows that have a camp.
        bench.On("GeneralHelper.ShouldGeneralDefend", false);

        Assert.Equal(defends, bench.Hub.ShouldGeneralDefend());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AForcedHealthChangeReachesOnlyARevivingGeneral(bool revival, bool changed)
    {
        using var bench = new StandInHub("troop", "<healthBarHelper/>").With("GeneralSkillHelper", "TroopHelper");
        // Stands for the troop's health. The handlers below close over it, so a change of -30
        // moves it from 100 to 70 and GetHealth then reads the new value.
        float health = 100f;
        bench.On("GeneralSkillHelper.IsGeneralRevivalSkill", revival)
            .On("TroopHelper.UpdateHealth", args => health += (float)args[0]!)
            .On("TroopHelper.GetHealth", _ => health).On("TroopHelper.GetMaxHealth", 200f);

        bench.Hub.ForceUpdateHealth(-30f);

        Assert.Equal(changed ? 70f : 100f, health);
        // The maximum is read only when the change goes through, so its absence shows that the hub
        // stopped before touching the health.
        Assert.Equal(changed, bench.StandIn.Calls.Contains("TroopHelper.GetMaxHealth"));
    }

    [Fact]
    public void AnEntityWithoutAGeneralSkillIgnoresAForcedHealthChange()
    {
        using var bench = new StandInHub("troop").With("TroopHelper");

        bench.Hub.ForceUpdateHealth(-30f);

        // Not even a health question may reach the troop: the missing skill component ends the
        // request first.
        Assert.Empty(bench.StandIn.Calls);
    }

    [Fact]
    public void CallbacksAndBoatSettingsAreStoredOnTheirComponents()
    {
        using var bench = new StandInHub().With("GeneralSkillHelper", "SummonArmyMarkerHelper", "GeneralArmyMarkerHelper", "LandingBoatHelper");
        var hub = bench.Hub;
        Action skill = () => { };
        Action summoned = () => { };
        Action<GeneralArmyMarkerHelper> landed = _ => { };

        hub.SetActiveSkillCallback(skill);
        hub.SetSummonCompleteCallback(summoned);
        hub.SetGeneralArmyCompleteCallback(landed);
        hub.SetGeneralBoatCamera(true);
        hub.SetGeneralBoatTarget(new Vector3(5f, 6f, 0f));

        // Compared by identity, because the hub must store the caller's own delegate.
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
        using var bench = new StandInHub("debris").With("DroneFactoryHelper");
        // The body has to exist before it can be moved out of range. The empty call list below
        // then shows that its refusal ends the switch before the factory hears of it.
        bench.Hub.isobody = IsoBody.Create(bench.Hub);
        bench.Hub.isobody!.position = new Vector3(9000f, 9000f, 0f);

        Assert.False(bench.Hub.UpdateActiveLayout(2));
        Assert.Empty(bench.StandIn.Calls);
    }

    [Fact]
    public void ALayoutSwitchTheBodyTakesTellsTheDroneFactoryTheLayout()
    {
        using var bench = new StandInHub("decoration").With("DroneFactoryHelper");
        bench.Hub.isobody = IsoBody.Create(bench.Hub);
        // Null until the handler runs, so a factory that was never told cannot pass for one that
        // was told some layout.
        int? told = null;
        bench.On("DroneFactoryHelper.UpdateActiveLayout", args => told = (int)args[0]!);

        Assert.True(bench.Hub.UpdateActiveLayout(2));
        Assert.Equal(2, told);
    }

    [Theory]
    [InlineData(-1, 2)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void TheDroneAreaOfLayoutMinusOneIsThatOfThePlayersActiveLayout(int asked, int layout)
    {
        var owner = new PlayerModel();
        // Layout 2 is made active so that the answer for -1 differs from the answers of the other
        // two rows.
        owner.SetActiveBaseLayout(2, true);
        using var bench = new StandInHub(owner: owner).With("DroneFactoryHelper");
        // Puts the layout number it receives into X. Asking for -1 must give (2, 7, 0), which
        // shows that the hub replaced -1 before it called the factory.
        bench.On("DroneFactoryHelper.GetAOOPosition", args => new Vector3((int)args[0]!, 7f, 0f));

        Assert.Equal(new Vector3(layout, 7f, 0f), bench.Hub.GetDroneAOO(asked));
    }

    [Fact]
    public void AMarkerAndItsFactoryAreLinkedBothWays()
    {
        using var bench = new StandInHub().With("DroneAOOHelper");
        var factoryHub = bench.Other("drone_factory", "building");
        var factory = DroneFactoryHelper.WithStandIn(factoryHub, bench.StandIn);
        object? markerGot = null, factoryGot = null;
        bench.On("DroneAOOHelper.SetDroneFactory", args => markerGot = args[0])
            .On("DroneFactoryHelper.SetAOO", args => factoryGot = args[0]);

        // One call has to make both links, so both ends are checked; looking at one alone would
        // miss a half-made link.
        bench.Hub.LinkToDroneFactory(factory);

        Assert.Same(factory, markerGot);
        Assert.Same(bench.Hub.m_droneAOOHelper, factoryGot);
    }

    /// <summary>
    /// Expected values are boxed, so their type counts: 0, 0f and 0d are different objects. The hub
    /// has no single answer for a missing component: it gives -1 for a slot cost, NULL for a tag,
    /// an empty string for an expedition, and true for a layout switch, where nothing is there to
    /// refuse it.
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
        StandInHub.AssertBareAnswer(question, ask, answer);
    }
}
