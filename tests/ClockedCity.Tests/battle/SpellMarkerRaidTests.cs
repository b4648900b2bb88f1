using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.World.Entity;
using Game.World.Tags;

namespace Integration.Tests;

// Spell markers of the sample content in a raid by the real client against the local server: a
// healing ground heals the dropped soldiers around it once a second, and a decoy marker sets its
// soldiers and its tank down, draws a defender in reach onto them and takes them away at its end.
[Collection(ServerCollection.Name)]
public sealed class SpellMarkerRaidTests : RaidCityTest
{
    public SpellMarkerRaidTests(ServerFixture fixture)
        : base(fixture, "spell-marker-raid-tests")
    {
    }

    private int m_completions;

    // The marker of the spell's first level at the point, as a cast of the attacker leaves it.
    private SpellMarkerHelper Marker(TagEnum spell, Vector3 at)
    {
        var effect = SpellConfig.Get(spell)!.GetSpellLevel(1)!.GetSpellEffects(Battle.GetAttackerModel()).Single(e => e.type == "spell_marker");
        var entity = SceneObjectFactory.CreateEntityByConfig(TagEnum.spell_marker, Battle.GetAttackerModel())!;
        entity.UpdatePositionAndWorldGrid(at.X, at.Y, at.Z);
        entity.InitMarker(effect.markerType, effect.amount, effect.duration, effect.radius, effect, at, () => m_completions++,
            AoeManager.PossibleTargets.PlayerGround);
        m_main.AddToSimulation(entity);
        return entity.m_spellMarker!;
    }

    // The first point on the map's diagonal where a decoy may stand on its centre and on every
    // point of its three lanes, so that each decoy stands on open ground a defender can walk to.
    private static Vector3 OpenGround()
    {
        var lanes = Util.GetNEquidistantPointsOnCircle(3, 4f, 0f);
        for (float d = -30f; d <= 30f; d += 1f)
        {
            var point = new Vector3(d, d, 0f);
            if (Util.CanDropAt(point) == Util.TroopDropResult.CanPlace && lanes.All(l => Util.CanDropAt(point + l) == Util.TroopDropResult.CanPlace))
                return point;
        }
        throw new InvalidOperationException("no open ground on the map");
    }

    [Fact]
    public void AHealingGroundHealsTheWoundedSoldiersAroundItOnceASecond()
    {
        FindAndEnterMatch();
        var at = DropPoint();
        Deploy(3, at);
        var soldiers = Battle.GetDeployedTroops().Where(t => t.entityId == TagEnum.soldier).ToList();
        Assert.Equal(3, soldiers.Count);
        foreach (var soldier in soldiers) soldier.m_troop!.health = soldier.GetMaxHealth() / 2f;

        var marker = Marker(TagEnum.trade_shaolin_heal, at);
        // The first pulse comes once the marker's own clock passes one second.
        var before = soldiers.Select(s => s.GetHealth()).ToList();
        for (int step = 0; step < 12 && marker.PulseStart == 0; step++)
        {
            before = soldiers.Select(s => s.GetHealth()).ToList();
            m_client.Host.RunFixedSteps(1);
        }
        Assert.Equal(8 * (double)0.13f, marker.PulseStart, 5);
        Assert.Equal("heal", marker.Entity.display!.GetState());

        // 5 percent of the maximum, raised by the attacker's heal research.
        float bonus = SpellConfig.GetDamageBonus(TagEnum.trade_heal, Battle.GetAttackerModel());
        for (int i = 0; i < soldiers.Count; i++)
            Assert.Equal(before[i] + (bonus + 100f) / 100f * 5 / 100f * soldiers[i].GetMaxHealth(), soldiers[i].GetHealth(), 3);

        // Six seconds on its own clock, then it is gone and calls back once.
        m_client.Host.RunFixedSteps(40);
        Assert.False(marker.Entity.InSimulation);
        Assert.Equal(1, m_completions);
        Settle();
    }

    [Fact]
    public void ADecoyMarkerSetsItsDecoysDownDrawsADefenderOntoThemAndTakesThemAwayAtItsEnd()
    {
        FindAndEnterMatch();
        var at = DropPoint();
        Deploy(1, at);
        var decoyPoint = OpenGround();
        var defender = PlaceDefender(TagEnum.defender_cavalry, decoyPoint + new Vector3(3f, 0f, 0f));
        m_client.Host.RunFixedSteps(1);

        // The decoys and the marker enter with the next step; the marker pulses from the one after.
        var marker = Marker(TagEnum.trade_decoy, decoyPoint);
        m_client.Host.RunFixedSteps(2);

        var decoys = marker.DecoyTroops.ToList();
        Assert.Equal(new[] { TagEnum.decoy_soldier, TagEnum.decoy_soldier, TagEnum.decoy_soldier, TagEnum.decoy_tank }, decoys.Select(d => d.entityId));
        Assert.All(decoys, d => Assert.Equal((true, true, true), (d.InSimulation, d.IsDecoy, d.HasTag(TagEnum.player_troop))));
        Assert.True(defender.IsRallying());
        Assert.True(defender.m_troop!.IsQuickMarch());

        // The defender reaches the first decoy and fights it.
        m_client.Host.RunFixedSteps(40);
        Assert.True(decoys[0].IsDead() || decoys[0].GetHealth() < decoys[0].GetMaxHealth(), "the defender never hit the decoy");

        // Ten seconds on its own clock: the decoys still standing die with the marker.
        m_client.Host.RunFixedSteps(40);
        Assert.False(marker.Entity.InSimulation);
        Assert.All(decoys, d => Assert.True(d.IsDead()));
        Assert.Equal(1, m_completions);
        Settle();
    }
}
