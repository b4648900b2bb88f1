/*
 * Builds a home city with one clay-army wonder and a player who owns two clay soldiers and one
 * clay archer. The army is shown either by AddTerraCottaArmy directly or by UpdateDisplay, which
 * first needs the spell and a finished world initialisation. The camp model lists the units shown
 * and remembers that it has shown them, so a removed army stays away until Reset. New units reach
 * the simulation when its queue is processed, which the tests do before they check InSimulation.
 */
using System.Numerics;
using Game.Battle;
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Battle;

// The clay-army wonder at home: once its owner holds the clay-army spell it shows as activated with
// his clay soldiers and archers beside it, once until its model is reset, and without them once
// it is destroyed.
public sealed class TerraCottaCampTests : IDisposable
{
    /// <summary>
    /// The wonder needs assets for both the default and the activated state, because the tests read
    /// the display state to tell whether it was activated. The soldier and archer kinds are the
    /// units that appear beside it.
    /// </summary>
    private const string Kinds =
        "<entity id='soldier'><components><component type='Tags' value='troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='archer'><components><component type='Tags' value='troop|ground_unit'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/><component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='wonder_terra_cotta_army'><components><component type='Tags' value='wonder_terra_cotta_army|wonder'/>" +
        "<component type='IsoBody' x='3' y='3' z='2'/><component type='Display'><assets>" +
        "<asset state='default' layer='OBJECT' assetName='wonder_idle'/><asset state='activated' layer='OBJECT' assetName='wonder_activated'/>" +
        "</assets></component><component type='EntityController'><terraCottaCampHelper/></component></components></entity>";

    private const string Troops = """
        <Root><troops>
          <troop idx="4001" name="soldier" type="soldier" maxLevel="3"><config level="1" popValue="1" maxHealth="100"/></troop>
          <troop idx="9262" name="archer" type="archer" maxLevel="3"><config level="1" popValue="1" maxHealth="100"/></troop>
        </troops></Root>
        """;

    private readonly BattleWorld m_world = new(Kinds, Troops);
    private readonly EntityController m_wonder;
    /// <summary>
    /// The flag is static, so its value is kept here and put back by Dispose.
    /// </summary>
    private readonly bool m_initialising = GlobalVars.isInWorldInitialization;

    public TerraCottaCampTests()
    {
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME);
        // These counts decide the army: two clay soldiers and one clay archer appear as soldier,
        // soldier, archer, the three units expected throughout.
        m_world.Player.AddNonPersistent(TagEnum.terra_cotta_soldier, 2);
        m_world.Player.AddNonPersistent(TagEnum.terra_cotta_archer, 1);
        m_wonder = m_world.Enter(TagEnum.wonder_terra_cotta_army, new Vector3(2f, 2f, 0f));
        // The wonder lets ten units stand beside it.
        m_wonder.m_wonder = new TenPlaceWonder(m_wonder);
        // While this flag is set, the display update does not activate the wonder, so it is
        // cleared for the tests that expect activation.
        GlobalVars.isInWorldInitialization = false;
    }

    public void Dispose()
    {
        GlobalVars.isInWorldInitialization = m_initialising;
        m_world.Dispose();
    }

    private TerraCottaCampModel Camp => m_wonder.m_terraCottaCamp!;

    private List<TagEnum> Shown => Camp.Troops.Select(t => t.entityId).ToList();

    [Fact]
    public void TheArmyIsShownOnce_AndNotAgainAfterItsRemovalUntilTheModelIsReset()
    {
        m_wonder.AddTerraCottaArmy();
        Assert.Equal(new[] { TagEnum.soldier, TagEnum.soldier, TagEnum.archer }, Shown);
        // A copy is needed because the removal below empties the camp's own list, and the units
        // must still be checked afterwards.
        var first = Camp.Troops.ToList();
        m_world.Main.ProcessAddToSimulationQueueNow();
        Assert.All(first, unit => Assert.True(unit.InSimulation));

        m_wonder.AddTerraCottaArmy();
        Assert.Equal(3, Camp.Troops.Count);

        // The units leave the simulation within this call; no queue has to be processed before the
        // check.
        m_wonder.RemoveTerraCottaArmy();
        Assert.Empty(Camp.Troops);
        Assert.All(first, unit => Assert.False(unit.InSimulation));
        // The list is empty again, yet nothing is added: the model goes by having shown the army
        // once, not by the number of units present.
        m_wonder.AddTerraCottaArmy();
        Assert.Empty(Camp.Troops);

        Camp.Reset();
        m_wonder.AddTerraCottaArmy();
        Assert.Equal(3, Camp.Troops.Count);
    }

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_MULTI_PLAYER, 0)]
    [InlineData(E_GAME_PLAY_STATE.VISIT, 3)]
    public void OnlyThePeacefulHomeOrAVisitShowsTheArmy(E_GAME_PLAY_STATE state, int shown)
    {
        // Replaces the home state set in the constructor. An attack on another player shows
        // nobody, while a visit shows all three.
        m_world.Main.SetCurrentPlayState(state);

        m_wonder.AddTerraCottaArmy();

        Assert.Equal(shown, Camp.Troops.Count);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    public void TheWondersDisplayUpdateActivatesItOnceTheClayArmySpellIsHeld(int spells, bool initialising, bool activated)
    {
        m_world.GiveSpell(TagEnum.wonder_summon_terracottaarmy, spells);
        GlobalVars.isInWorldInitialization = initialising;

        m_wonder.UpdateDisplay(false);
        // The second update finds the wonder already activated. The count must stay at 3, so it
        // may not bring a second army.
        m_wonder.UpdateDisplay(false);

        Assert.Equal(activated, m_wonder.display!.GetState() == WonderHelper.ActivatedState);
        Assert.Equal(activated ? 3 : 0, Camp.Troops.Count);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 3)]
    public void DestroyingTheWonderWhileActivatedTakesItsArmyOutOfTheCity(bool activated, int left)
    {
        // Both branches put the same three units in place, but just the first switches the display
        // to activated. That state decides whether destroying the wonder removes them.
        if (activated)
        {
            m_world.GiveSpell(TagEnum.wonder_summon_terracottaarmy, 1);
            m_wonder.UpdateDisplay(false);
        }
        else
        {
            m_wonder.AddTerraCottaArmy();
        }
        // The list is copied because the camp's own may be emptied by the destruction, and the
        // queue is processed so that the units really are in the simulation beforehand. Otherwise
        // a count of zero would prove nothing.
        var army = Camp.Troops.ToList();
        m_world.Main.ProcessAddToSimulationQueueNow();

        m_wonder.m_wonder!.DestroyMe();

        Assert.Equal(left, Camp.Troops.Count);
        Assert.Equal(left, army.Count(unit => unit.InSimulation));
    }

    // The clay-army wonder, letting ten units stand beside it.
    private sealed class TenPlaceWonder(EntityController wonder) : WonderHelper(wonder)
    {
        /// <summary>
        /// Ten is well above the three units the player owns, so the capacity does not cut the army
        /// short.
        /// </summary>
        public override int GetTroopCapacity() => 10;
    }
}
