/*
 * Checks what LevelUp changes around an entity, and how level, construction and death are read, on
 * entities built from the definitions in Kinds. Each test gets its own DisplayWorld, whose Owner
 * the constructor makes the Main's player at age 1, so the effects of a level-up show on that
 * owner and on Main's save flag. Tests that need a scene object or a level-up use Spawn, mostly
 * through AtLevel; those that only read a level or construction use Make.
 */
using Game.Core;
using Game.Core.Config;
using Game.Tests.World;
using Game.World;
using Game.World.Entity;
using Game.World.Input;
using Game.World.Tags;
using Host.Scene;
using TestSupport;

namespace Game.Tests.Entity;

public sealed class EntityLevelUpTests : IDisposable
{
    /// <summary>
    /// The helper elements decide which level rule applies to a kind. Only the town hall and the
    /// cannon define display assets, which is why the range ring is tested on cannons. The
    /// decoration has no EntityController element and serves as the kind that cannot be upgraded.
    /// </summary>
    private const string Kinds =
        "<entity id='town_hall'><components><component type='Tags' value='building|town_hall'/>" +
        "<component type='IsoBody' x='4' y='4' z='1'/><component type='Display'><assets><asset state='default' layer='OBJECT' assetName='hall'/></assets></component>" +
        "<component type='EntityController'><townHallHelper/><upgradeHelper/></component></components></entity>" +
        "<entity id='cannon'><components><component type='Tags' value='building|cannon'/>" +
        "<component type='IsoBody' x='2' y='2' z='1'/><component type='Display'><assets><asset state='default' layer='OBJECT' assetName='cannon'/></assets></component>" +
        "<component type='EntityController'><cannonHelper/><upgradeHelper/></component></components></entity>" +
        "<entity id='house'><components><component type='Tags' value='building|house'/><component type='IsoBody' x='2' y='2' z='1'/>" +
        "<component type='EntityController'><upgradeHelper/></component></components></entity>" +
        "<entity id='caravan'><components><component type='Tags' value='caravan'/>" +
        "<component type='EntityController'><caravanHelper/><upgradeHelper/></component></components></entity>" +
        "<entity id='tower_troop'><components><component type='Tags' value='tower_troop'/>" +
        "<component type='EntityController'><upgradeHelper/></component></components></entity>" +
        "<entity id='citizen'><components><component type='Tags' value='citizen'/>" +
        "<component type='EntityController'><citizenHelper/><upgradeHelper/></component></components></entity>" +
        "<entity id='emissary_guard'><components><component type='Tags' value='emissary_guard'/>" +
        "<component type='EntityController'><emissaryGuardHelper/></component></components></entity>" +
        "<entity id='leagueBoat'><components><component type='Tags' value='leagueBoat'/>" +
        "<component type='EntityController'><leagueBoatHelper/></component></components></entity>" +
        "<entity id='archer'><components><component type='Tags' value='troop|archer'/>" +
        "<component type='EntityController'><troopHelper/></component></components></entity>" +
        "<entity id='decoration'><components><component type='Tags' value='decoration'/></components></entity>";

    /// <summary>
    /// Field initializers run in order, so the log is already capturing while the world is built.
    /// Dispose goes the other way round and closes the log last.
    /// </summary>
    private readonly LogCapture m_log = new();
    private readonly DisplayWorld m_world = new(Kinds);

    public EntityLevelUpTests()
    {
        m_world.Main.pm = m_world.Owner;
        m_world.Main.m_isPlayerLoaded = true;
        m_world.Main.m_inputArbitrator = new GameInputArbitrator();
        m_world.Owner.SetAge(1);
    }

    public void Dispose()
    {
        m_world.Dispose();
        m_log.Dispose();
    }

    /// <summary>
    /// Writes the level stat directly, so none of the effects of a level-up have happened before
    /// the test calls LevelUp itself.
    /// </summary>
    private EntityController AtLevel(TagEnum kind, int level)
    {
        var entity = m_world.Spawn(kind);
        entity.GetStats().Set(TagEnum.level, level);
        return entity;
    }

    /// <summary>
    /// There is one shared ring, so its being active is not enough: it must also hang under this
    /// entity's overlay container.
    /// </summary>
    private static bool RingIsOn(EntityController entity) =>
        RangeRadius.MainRing is { ActiveSelf: true } ring
        && ReferenceEquals(ring.Transform.Parent?.GameObject, entity.display!.display!.Transform.Find(Game.Ui.Overlay.OVERLAY_CONTAINER_NAME)?.GameObject);

    [Theory]
    [InlineData(E_GAME_PLAY_STATE.HOME, true)]
    [InlineData(E_GAME_PLAY_STATE.HOME_DEFENSE, false)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_SINGLE_PLAYER, false)]
    [InlineData(E_GAME_PLAY_STATE.ATTACK_FRIENDLY_BATTLE, false)]
    public void OnlyALevelUpAtPeacefulHomeSavesThePlayerAndRunsTheTutorialSteps(E_GAME_PLAY_STATE state, bool atHome)
    {
        // The cannon is selected in every case, so whether the ring appears depends on the play
        // state alone.
        var cannon = AtLevel(TagEnum.cannon, 2);
        m_world.Main.GameInput!.SelectedObject = cannon;
        m_world.Main.SetCurrentPlayState(state);
        // Every one of these states lets the player model be saved, so only the home rule holds the save back.
        Assert.True(m_world.Main.ShouldPersist(true));

        cannon.LevelUp(false);

        Assert.Equal(atHome, m_world.Main.m_savePlayerModelFlag);
        Assert.Equal(atHome, RingIsOn(cannon));
    }

    [Fact]
    public void TheRangeRingIsShownOnlyForTheSelectedEntity()
    {
        var cannon = AtLevel(TagEnum.cannon, 1);
        var other = AtLevel(TagEnum.cannon, 1);
        m_world.Main.GameInput!.SelectedObject = other;

        cannon.LevelUp(false);

        Assert.False(RingIsOn(cannon));
        // The save flag shows that the level-up's home follow-ups did run, so the ring is missing
        // because another entity is selected.
        Assert.True(m_world.Main.m_savePlayerModelFlag);
    }

    /// <summary>
    /// The first row goes from level 0 to 1: the owner stays at age 1 and the house keeps its
    /// cached art set. Reaching level 2 or 3 sets the age to that level, even from age 1 straight
    /// to 3, and clears the cached art set of the house, an entity other than the one levelled.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, true)]
    [InlineData(3, 3, true)]
    public void ATownHallAboveLevelOneTakesThePlayerIntoItsAge(int level, int age, bool artForgotten)
    {
        var house = AtLevel(TagEnum.house, 1);
        house.m_cachedArtset = TagEnum.DEFAULT;
        // The level-up raises the hall to `level`.
        var hall = AtLevel(TagEnum.town_hall, level - 1);

        hall.LevelUp(true);

        Assert.Equal(age, m_world.Owner.GetAge());
        Assert.Equal(artForgotten ? TagEnum.NULL : TagEnum.DEFAULT, house.m_cachedArtset);
    }

    [Fact]
    public void TheTownHallLevelUpRunsAwayFromHomeToo()
    {
        // The hall goes from level 1 to 2 in a state where a cannon's level-up asks for no save.
        var hall = AtLevel(TagEnum.town_hall, 1);
        m_world.Main.SetCurrentPlayState(E_GAME_PLAY_STATE.HOME_DEFENSE);

        hall.LevelUp(false);

        Assert.Equal(2, m_world.Owner.GetAge());
        // The new age lights the store badges wherever it is reached, and that asks for the save;
        // the peaceful home's own follow-ups are held back (the cannon's theory above).
        Assert.True(m_world.Owner.ShouldShowStoreNotification(TagEnum.STAT_UI_TAB_ARMY));
        Assert.True(m_world.Main.m_savePlayerModelFlag);
    }

    [Fact]
    public void ASaleResetsThePromotionHashOnATownHallLevelUp()
    {
        GlobalVars.saleActive = true;
        // Any value other than "0" would do here, as the test only needs to see it replaced.
        GlobalVars.PromoHash = "abc";

        AtLevel(TagEnum.town_hall, 2).LevelUp(false);

        Assert.Equal("0", GlobalVars.PromoHash);
    }

    /// <summary>
    /// A caravan's level has a floor of 1, so a stored 0 reads as 1, while a house keeps its 0. The
    /// decoration ignores its stored 5 because it has no upgrade component.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.house, 0, 0)]
    [InlineData(TagEnum.house, 4, 4)]
    [InlineData(TagEnum.caravan, 0, 1)]
    [InlineData(TagEnum.caravan, 3, 3)]
    [InlineData(TagEnum.decoration, 5, 0)]
    public void TheLevelOfAnUpgradableEntityIsItsLevelStat(TagEnum kind, int stored, int level)
    {
        var entity = m_world.Make(kind);
        entity.GetStats().Set(TagEnum.level, stored);

        Assert.Equal(level, entity.GetLevel());
    }

    /// <summary>
    /// Both entities also store a level stat of 2, which must not be the answer although both kinds
    /// define an upgrade helper.
    /// </summary>
    [Fact]
    public void ATowerTroopHasItsOwnLevelAndACitizenItsOwnersAge()
    {
        var towerTroop = m_world.Make(TagEnum.tower_troop);
        towerTroop.GetStats().Set(TagEnum.level, 2);
        towerTroop.m_towerTroopLevel = 4;
        var citizen = m_world.Make(TagEnum.citizen);
        citizen.GetStats().Set(TagEnum.level, 2);
        m_world.Owner.SetAge(6);

        Assert.Equal(4, towerTroop.GetLevel());
        Assert.Equal(6, citizen.GetLevel());
    }

    /// <summary>
    /// The step lies between ages 2 and 3, and there is no further one by age 9.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(9, 2)]
    public void AnEmissaryGuardsLevelFollowsTheAge(int age, int level)
    {
        m_world.Owner.SetAge(age);

        Assert.Equal(level, m_world.Make(TagEnum.emissary_guard).GetLevel());
    }

    [Fact]
    public void ALeagueBoatIsOneAboveTheLeague()
    {
        var boat = m_world.Make(TagEnum.leagueBoat);
        Assert.Equal(1, boat.GetLevel());

        m_world.Owner.GetLeague().id = 3;
        // The same boat gives a new answer once the league changes, so its level is worked out on
        // each call and not stored when it is made.
        Assert.Equal(4, boat.GetLevel());
    }

    [Fact]
    public void ATroopsLevelIsItsComponentsOwn()
    {
        var archer = m_world.Make(TagEnum.archer);
        // A new troop starts at level 1, not at 0 as a new building does.
        Assert.Equal(1, archer.GetLevel());

        archer.SetLevel(3);

        Assert.Equal(3, archer.GetLevel());
        Assert.Equal(3, archer.m_troop!.level);
        Assert.DoesNotContain(m_log.Errors, e => e.Contains("TroopHelper", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AnUpgradableBuildingIsConstructedFromLevelOne(int level, bool constructed)
    {
        var house = m_world.Make(TagEnum.house);
        house.GetStats().Set(TagEnum.level, level);

        Assert.Equal(constructed, house.IsConstructed());
        Assert.False(m_world.Make(TagEnum.decoration).IsConstructed());
        // Asking a kind without an upgrade component is an ordinary case: it answers false and
        // logs no error.
        Assert.Empty(m_log.Errors);
    }

    /// <summary>
    /// Three ways of being dead are covered: a scene object switched off, none ever attached, and
    /// one destroyed while the entity is still referenced. The first check shows that a freshly
    /// spawned house is alive.
    /// </summary>
    [Fact]
    public void AnInactiveOrMissingSceneObjectIsDead()
    {
        var house = m_world.Spawn(TagEnum.house);
        Assert.False(house.IsDead());

        house.GameObject.SetActive(false);
        Assert.True(house.IsDead());
        Assert.True(new EntityController().WithStats().IsDead());

        var gone = m_world.Spawn(TagEnum.house);
        GameObject.DestroyImmediate(gone.GameObject);
        Assert.True(gone.IsDead());
    }
}
