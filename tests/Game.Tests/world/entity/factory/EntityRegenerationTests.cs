/*
 * Tests EntityController.RegenerateBuilding by stepping it frame by frame against a scripted
 * building. The constructor makes one farm from the inline configuration, puts it into the
 * simulation and swaps its m_building for a helper that answers from m_health and m_maxHealth. A
 * test sets those fields, calls Start, advances the host in frames of 0.125 s and then checks the
 * recorded heals, the helper calls and the display state. Eight frames make up the opening second,
 * and the eighth already heals.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Utilities;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Entity;

// A building heals after a battle as a routine on the manual clock: a destroyed one smoulders for
// a second at 1 health, then every frame takes its share of the maximum health over the given
// seconds (at least 1), until it is full and its display shows it built again.
public sealed class EntityRegenerationTests : IDisposable
{
    private const string Kinds =
        "<entities><entity id='farms'><components><component type='Tags' value='building|farms'/>" +
        "<component type='IsoBody' x='3' y='3' z='1'/><component type='Display'><assets>" +
        "<asset state='default' layer='OBJECT' assetName='farms_idle'/>" +
        "<asset state='destroyed' layer='OBJECT' assetName='farms_destroyed'/>" +
        "<asset state='upgrade' layer='OBJECT' assetName='farms_upgrade'/>" +
        "<asset state='built' layer='OBJECT' assetName='farms_built'/>" +
        "</assets></component></components></entity></entities>";

    private readonly MainHost m_host = new();
    private readonly CallAnswers m_standIn = new();
    private readonly EntityController m_farm;
    /// <summary>
    /// Holds each amount as the routine passed it, before the cap at m_maxHealth: a heal of 25 is
    /// listed as 25 even when only 10 health was missing.
    /// </summary>
    private readonly List<(float Delta, bool Fire)> m_heals = new();
    private float m_health;
    private float m_maxHealth = 1000f;

    public EntityRegenerationTests()
    {
        TagEnumParser.Init();
        Main.gameConfig = new GameConfig { entities = EntityConfig.GetManyByXml(EntityDocuments.Entities(Kinds)) };
        m_farm = SceneObjectFactory.CreateEntityByConfig(TagEnum.farms, new PlayerModel())!;
        m_host.Main.AddToSimulation(m_farm);
        m_host.Main.ProcessAddQueue();
        // Swapped in once the farm has joined the simulation, so helper calls made while joining
        // are not recorded in m_standIn.
        m_farm.m_building = new ScriptedBuildingHelper(m_farm, m_standIn);
        m_standIn.On("BuildingHelper.GetHealth", _ => m_health)
            .On("BuildingHelper.GetMaxHealth", _ => m_maxHealth)
            .On("BuildingHelper.GetBaseHealth", _ => m_maxHealth)
            .On("BuildingHelper.SetHealth", args => m_health = (int)args[0]!)
            .On("BuildingHelper.UpdateHealth", args =>
            {
                // These casts unbox, so the routine has to pass exactly a float and a bool; an int
                // amount would throw here.
                var delta = (float)args[0]!;
                m_heals.Add((delta, (bool)args[1]!));
                m_health = MathF.Min(m_maxHealth, m_health + delta);
                return null;
            });
    }

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The routine's first step runs inside this call, before any frame, so the health fields must
    /// be set beforehand.
    /// </summary>
    private void Start(float hpRate) => m_farm.StartRoutine(m_farm.RegenerateBuilding(hpRate));

    private int Count(string call) => m_standIn.Calls.Count(c => c == "BuildingHelper." + call);

    [Fact]
    public void ADestroyedBuildingSmouldersAtOneHealthForASecond_ThenHealsItsShareEveryFrame()
    {
        m_health = 0f;

        Start(5f);

        Assert.True(m_farm.IsRegenerating);
        Assert.Equal("destroyed", m_farm.display!.GetState());
        Assert.Equal(1, Count("PlayRegenerativeFire"));
        // Dropping the getters leaves only the writes, in call order: the health is set first and
        // the first heal comes after it.
        Assert.Equal(new[] { "BuildingHelper.SetHealth", "BuildingHelper.UpdateHealth" },
            m_standIn.Calls.Where(c => c.Contains("Health", StringComparison.Ordinal) && !c.Contains("Get", StringComparison.Ordinal)));
        Assert.Equal(new[] { (1f, false) }, m_heals);

        // Within the second nothing more heals and the fire burns on.
        m_host.Host.RunFrames(7);
        Assert.Single(m_heals);
        Assert.Equal(0, Count("StopRegenerativeFire"));

        // The frame that ends the second puts the fire out and heals: 1000 health over 5 seconds,
        // a frame of 0.125 s heals 25; then every frame does.
        m_host.Host.RunFrames(1);
        Assert.Equal(1, Count("StopRegenerativeFire"));
        Assert.Equal(new[] { (1f, false), (25f, false) }, m_heals);
        m_host.Host.RunFrames(3);
        Assert.Equal(Enumerable.Repeat((25f, false), 4), m_heals.Skip(1));
        // SetHealth leaves 1, the first heal adds 1 and four frames add 25 each: 1 + 1 + 100 =
        // 102.
        Assert.Equal(102f, m_health);
        Assert.True(m_farm.IsRegenerating);
    }

    [Fact]
    public void AtFullHealthTheRoutineEnds_TheDisplayBuiltAgain()
    {
        m_health = 900f;

        Start(5f);
        // The eighth frame ends the wait and heals first, so 900 + 4 * 25 reaches 1000 on the
        // eleventh; the remaining frames let the routine finish.
        m_host.Host.RunFrames(8 + 4 + 2);

        Assert.Equal(m_maxHealth, m_health);
        Assert.Equal(4, m_heals.Count);
        Assert.False(m_farm.IsRegenerating);
        Assert.Equal("built", m_farm.display!.GetState());
        Assert.Equal(0, Count("PlayRegenerativeFire"));

        int heals = m_heals.Count;
        m_host.Host.RunFrames(10);
        Assert.Equal(heals, m_heals.Count);
    }

    [Fact]
    public void AnUpgradingBuildingShowsItsUpgradeStateWhenHealed()
    {
        UpgradeStates.Upgrading(m_farm);
        m_health = 990f;

        Start(5f);
        // The heal of 25 on the eighth frame is capped, taking 990 to 1000, so twelve frames are
        // enough to finish.
        m_host.Host.RunFrames(12);

        Assert.Equal("upgrade", m_farm.display!.GetState());
        Assert.False(m_farm.IsRegenerating);
    }

    [Fact]
    public void AtLeastOneHealthAFrame()
    {
        m_maxHealth = 10f;
        m_health = 5f;

        Start(1000f);
        // Heals fall on frames 8, 9 and 10, so the wait also holds for a building that was only
        // damaged. They take 5 to 8, short of the maximum of 10, so the cap plays no part.
        m_host.Host.RunFrames(8 + 2);

        // 10 health over 1000 seconds would be 0.00125 a frame.
        Assert.Equal(new[] { 1f, 1f, 1f }, m_heals.Select(h => h.Delta));
        Assert.Equal(8f, m_health);
    }
}
