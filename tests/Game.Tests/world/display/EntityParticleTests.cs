/*
 * Checks where an entity's particles are hung, which of them it remembers and counts, and how
 * aimed ones turn. DisplayWorld supplies the entities and RecordingParticles notes the plays and
 * stops they ask for, so a test sets up the recorder, calls the entity and compares both sides.
 * Ordinary particles hang directly under the display object, while aimed and forward ones hang in
 * a holder whose rotation carries the direction. The expected places depend on the kind, and for
 * the boat on the level, so the tables and s_kinds must be changed together.
 */
using System.Numerics;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.World;

public sealed class EntityParticleTests : IDisposable
{
    /// <summary>
    /// With drawn false the Display component is left out altogether, which gives an entity that
    /// has nowhere to hang a particle. Otherwise the picture is named after the id, such as
    /// house_idle.
    /// </summary>
    private static string Kind(string id, string tags, string helpers = "", bool drawn = true) =>
        "<entity id='" + id + "'><components><component type='Tags' value='" + tags + "'/>" +
        "<component type='IsoBody' x='1' y='1' z='1'/>" +
        (drawn ? "<component type='Display'><assets><asset state='default' layer='OBJECT' assetName='" + id + "_idle'/></assets></component>" : "") +
        "<component type='EntityController'><upgradeHelper/>" + helpers + "</component></components></entity>";

    /// <summary>
    /// Ids and tags both steer the results: defender_tower_archer carries force_play_particles,
    /// bastion has its own helper, and archer is the one kind without a Display.
    /// </summary>
    private static readonly string s_kinds = string.Concat(
        Kind("expeditionBoat", "expeditionBoat"),
        Kind("general_macarthur", "general"),
        Kind("tower_redoubt", "building|tower_redoubt"),
        Kind("event_livens_large", "building|event_livens_large"),
        Kind("cannon", "building|cannon"),
        Kind("defender_tower_archer", "building|force_play_particles"),
        Kind("house", "building|house"),
        Kind("wall", "wall"),
        Kind("bastion", "bastion", "<bastionHelper/>"),
        Kind("archer", "troop|archer", drawn: false),
        Kind("rangedsiege", "troop|rangedsiege", "<troopHelper/>"),
        Kind("lightsiege", "troop|lightsiege", "<troopHelper/>"));

    // Of the two troops only the first turns its persistent battle particle with its facing.
    private const string Troops =
        "<Root><troops><troop idx='1' name='rangedsiege' type='rangedsiege'><config level='1' updateRotationOfPersistentBattleFx='true'/></troop>" +
        "<troop idx='2' name='lightsiege' type='lightsiege'><config level='1'/></troop></troops></Root>";

    /// <summary>
    /// Field initialisers run in this order, so the world is up before the recorder is made;
    /// Dispose takes them down in reverse.
    /// </summary>
    private readonly DisplayWorld m_world = new(s_kinds);
    private readonly RecordingParticles m_particles = new();

    public void Dispose()
    {
        m_particles.Dispose();
        m_world.Dispose();
    }

    /// <summary>
    /// The level is written after the entity has entered the simulation, so the effect under test
    /// must read it when played, not when spawned.
    /// </summary>
    private EntityController Spawn(TagEnum kind, int level = 1)
    {
        var entity = m_world.Spawn(kind);
        entity.GetStats().Set(TagEnum.level, level);
        return entity;
    }

    /// <summary>
    /// Needs a kind with a Display; it must not be called for archer.
    /// </summary>
    private static GameObject DisplayObject(EntityController entity) => entity.display!.display!;

    /// <summary>
    /// Each row is kind, level, effect and expected place. The boat's smoke moves from (50, 230) at
    /// level 8 to (171, 344) at level 9, while a house has no place for that smoke and leaves the
    /// particle at its own (3, 4). The buff and fire rows fall back to zero instead, so the
    /// fallback depends on the effect.
    /// </summary>
    public static TheoryData<TagEnum, int, TagEnum, Vector2> PlayedPlaces => new()
    {
        { TagEnum.expeditionBoat, 9, TagEnum.Smoketrail_boat, new Vector2(171f, 344f) },
        { TagEnum.expeditionBoat, 8, TagEnum.Smoketrail_boat, new Vector2(50f, 230f) },
        { TagEnum.house, 1, TagEnum.Smoketrail_boat, new Vector2(3f, 4f) },
        { TagEnum.general_macarthur, 1, TagEnum.invulnerability_buff, new Vector2(5f, 75f) },
        { TagEnum.house, 1, TagEnum.invulnerability_buff, Vector2.Zero },
        { TagEnum.expeditionBoat, 9, TagEnum.fire, Vector2.Zero },
    };

    [Theory]
    [MemberData(nameof(PlayedPlaces))]
    public void APlayedParticleHangsUnderTheDisplayAtItsKindsPlace(TagEnum kind, int level, TagEnum effect, Vector2 expected)
    {
        var entity = Spawn(kind, level);
        // A non-zero own place tells a particle that was left alone from one that was reset to
        // zero.
        m_particles.OwnXY = new Vector2(3f, 4f);

        var particle = entity.PlayParticle(effect, false);

        Assert.NotNull(particle);
        Assert.Same(DisplayObject(entity).Transform, particle.Transform.Parent);
        var local = particle.Transform.LocalPosition;
        Assert.Equal(expected, new Vector2(local.X, local.Y));
        // Its own depth is kept, give or take the parenting's nudge between siblings.
        Assert.Equal(RecordingParticles.OwnZ, local.Z, 1);
        Assert.Same(particle, Assert.Single(entity.m_Particles!));
        // The second argument was false, so the particle is kept in the list but not remembered as
        // the persistent one.
        Assert.Null(entity.m_particlePersistentBattleFx);
    }

    [Fact]
    public void APersistentBattleParticleIsRememberedAndAKeptParticleIsNotKeptTwice()
    {
        var entity = Spawn(TagEnum.house);
        // With reuse on, both plays hand back the same object, which is the case where a plain
        // append would list it twice.
        m_particles.Reuse = true;

        var first = entity.PlayParticle(TagEnum.fire, true);
        var again = entity.PlayParticle(TagEnum.fire, false);

        Assert.Same(first, again);
        // The second play passed false, which must not clear the persistent particle set by the
        // first.
        Assert.Same(first, entity.m_particlePersistentBattleFx);
        Assert.Same(first, Assert.Single(entity.m_Particles!));
        Assert.True(entity.HasParticle());
    }

    [Fact]
    public void PlayingAnAttachedKindStopsTheAttachedOneFirst()
    {
        var entity = Spawn(TagEnum.house);
        var first = entity.PlayParticle(TagEnum.fire, false);
        Assert.Equal(1, entity.NumParticlesTracked(TagEnum.fire));

        var second = entity.PlayParticle(TagEnum.fire, false);

        // The stop comes from the second PlayParticle itself, since the test calls no stop.
        Assert.Equal((TagEnum.fire, entity), Assert.Single(m_particles.Stops));
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal(1, entity.NumParticlesTracked(TagEnum.fire));
        // Tracking and keeping differ: the count for the kind is back to 1, but the list holds
        // both objects in the order they were played.
        Assert.Equal(new[] { first!, second! }, entity.m_Particles!);
    }

    [Fact]
    public void StoppingAKindStopsOnlyATrackedOneAndNullStopsEveryKeptParticle()
    {
        var entity = Spawn(TagEnum.house);
        // Nothing has been played yet, so neither a named kind nor NULL may reach the particle
        // system.
        entity.StopParticle(TagEnum.fire);
        entity.StopParticle(TagEnum.NULL);
        Assert.Empty(m_particles.Stops);
        Assert.False(entity.HasParticle());

        var fire = entity.PlayParticle(TagEnum.fire, false)!;
        var smoke = entity.PlayParticle(TagEnum.Smoketrail_boat, false)!;
        entity.StopParticle(TagEnum.fire);
        // Only fire is stopped; the smoke keeps running until the NULL call below.
        Assert.Equal((TagEnum.fire, entity), Assert.Single(m_particles.Stops));
        Assert.Equal(0, entity.NumParticlesTracked(TagEnum.fire));

        // NULL is the stop-all value: it switches the kept objects off and empties the list,
        // including the fire whose kind was already stopped.
        entity.StopParticle(TagEnum.NULL);
        Assert.False(fire.ActiveSelf);
        Assert.False(smoke.ActiveSelf);
        Assert.False(entity.HasParticle());
    }

    /// <summary>
    /// The build burst is tracked twice, so a house counts 2 while wall and bastion stay at 0 and
    /// do not follow it. Fire is tracked alongside to show that only the burst is left out for wall
    /// pieces.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.wall, 0, false)]
    [InlineData(TagEnum.bastion, 0, false)]
    [InlineData(TagEnum.house, 2, true)]
    public void AWallPiecesBuildBurstIsNeverCounted(TagEnum kind, int counted, bool follows)
    {
        var entity = Spawn(kind);
        entity.TrackParticleEffect(TagEnum.buildingFinish);
        entity.TrackParticleEffect(TagEnum.buildingFinish);
        entity.TrackParticleEffect(TagEnum.fire);

        Assert.Equal(counted, entity.NumParticlesTracked(TagEnum.buildingFinish));
        Assert.Equal(follows, entity.IsFollowTracking(TagEnum.buildingFinish));
        Assert.Equal(1, entity.NumParticlesTracked(TagEnum.fire));
        Assert.True(entity.IsFollowTracking(TagEnum.fire));

        entity.UntrackParticleEffect(TagEnum.fire);
        Assert.Equal(0, entity.NumParticlesTracked(TagEnum.fire));
    }

    [Fact]
    public void WithoutAParticleBackNothingIsKeptAndWithoutADisplayNothingIsPlaced()
    {
        var house = Spawn(TagEnum.house);
        // The recorder now gives no particle for fire, so even a persistent play must leave the
        // list and the persistent field empty.
        m_particles.Unplayable.Add(TagEnum.fire);
        Assert.Null(house.PlayParticle(TagEnum.fire, true));
        Assert.False(house.HasParticle());
        Assert.Null(house.m_particlePersistentBattleFx);

        var archer = Spawn(TagEnum.archer);
        m_particles.OwnXY = new Vector2(3f, 4f);
        var particle = archer.PlayParticle(TagEnum.Smoketrail_boat, false);
        Assert.NotNull(particle);
        // Without a display object there is no parent and no kind-specific place, so the smoke
        // stays at the place and depth it came with.
        Assert.Null(particle.Transform.Parent);
        Assert.Equal(new Vector3(3f, 4f, RecordingParticles.OwnZ), particle.Transform.LocalPosition);
        // Kept all the same, so that it is stopped with the entity's other particles.
        Assert.True(archer.HasParticle());

        // Aiming needs a display to hold the holder, so both calls must return without making a
        // holder or asking for a play.
        archer.TargetWithParticle(TagEnum.fire, new Vector3(1f, 1f, 0f), 10f);
        archer.FireParticleInForward(TagEnum.fire, 10f);
        Assert.Null(archer.m_targetedParticleContainer);
        // The filter names the archer because the house asked for fire earlier in this test.
        Assert.DoesNotContain(m_particles.Plays, p => p.Entity == archer && p.Effect == TagEnum.fire);
    }

    /// <summary>
    /// The holder places hold for the height offset of 10 used by the test. The forced flag is not
    /// the same for both kinds of target: the redoubt forces in both cases, defender_tower_archer
    /// only when aiming at a point, and cannon and event_livens_large do not force at a point.
    /// </summary>
    public static TheoryData<TagEnum, bool, Vector3, Vector2, bool> AimedPlaces => new()
    {
        // kind, aimed at an entity, holder place, particle place (x, y), forced play
        { TagEnum.tower_redoubt, false, new Vector3(0f, 110f, 0f), new Vector2(0f, 110f), true },
        { TagEnum.tower_redoubt, true, new Vector3(0f, 110f, 0f), new Vector2(0f, 110f), true },
        { TagEnum.event_livens_large, false, new Vector3(0f, 60f, 0f), Vector2.Zero, false },
        { TagEnum.cannon, false, new Vector3(-50f, 50f, 0f), Vector2.Zero, false },
        { TagEnum.defender_tower_archer, false, new Vector3(-50f, 50f, 0f), Vector2.Zero, true },
        { TagEnum.defender_tower_archer, true, new Vector3(-50f, 50f, 0f), Vector2.Zero, false },
    };

    [Theory]
    [MemberData(nameof(AimedPlaces))]
    public void AnAimedParticleHangsInItsHolderAtTheShootersPlace(TagEnum kind, bool atEntity, Vector3 holderPlace, Vector2 particlePlace, bool forced)
    {
        var shooter = Spawn(kind);
        const float heightOffset = 10f;

        // Both overloads aim at (0, 3), one through a house standing there, so differences between
        // paired rows come from the kind of target and not from the direction.
        if (atEntity) shooter.TargetWithParticle(TagEnum.fire, m_world.Spawn(TagEnum.house, 0f, 3f), heightOffset);
        else shooter.TargetWithParticle(TagEnum.fire, new Vector3(0f, 3f, 0f), heightOffset);

        var holder = shooter.m_targetedParticleContainer!;
        Assert.Same(DisplayObject(shooter).Transform, holder.Transform.Parent);
        Assert.Equal(holderPlace, holder.Transform.LocalPosition);
        var play = Assert.Single(m_particles.Plays);
        Assert.Equal(forced, play.Forced);
        var particle = shooter.m_targetedParticle!;
        Assert.Same(play.Particle, particle);
        Assert.Same(holder.Transform, particle.Transform.Parent);
        // The particle itself stays unturned, because the holder carries the rotation and a second
        // turn would add to it.
        Assert.Equal(Quaternion.Identity, particle.Transform.LocalRotation);
        Assert.Equal(particlePlace, new Vector2(particle.Transform.LocalPosition.X, particle.Transform.LocalPosition.Y));
    }

    /// <summary>
    /// The expected turn is the angle of (dx, dy) less 45 degrees. (0, 1) lies at 90 and gives 45,
    /// (-1, 0) lies at 180 and gives 135, and (0, -1) lies at -90 and gives -135.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0f, 1f, 45f)]
    [InlineData(-1f, 0f, 135f)]
    [InlineData(0f, -1f, -135f)]
    public void TheHolderTurnsTowardsTheTargetLessAnEighthOfATurn(float dx, float dy, float degrees)
    {
        // Standing away from the origin shows that the angle is taken from shooter to target, not
        // from the target's absolute position.
        var cannon = m_world.Spawn(TagEnum.cannon, 2f, 2f);

        cannon.TargetWithParticle(TagEnum.fire, new Vector3(2f + dx, 2f + dy, 0f), 0f);

        AssertTurn(degrees, cannon.m_targetedParticleContainer!);
    }

    [Fact]
    public void AimingAgainStopsThePreviousAimedParticleAndReusesTheHolder()
    {
        var cannon = Spawn(TagEnum.cannon);
        cannon.TargetWithParticle(TagEnum.fire, new Vector3(0f, 3f, 0f), 0f);
        var holder = cannon.m_targetedParticleContainer;
        var first = cannon.m_targetedParticle!;

        cannon.TargetWithParticle(TagEnum.destruction, new Vector3(3f, 0f, 0f), 0f);

        // The earlier particle is switched off before the new one takes its field, since one
        // holder serves one aimed particle at a time.
        Assert.False(first.ActiveSelf);
        Assert.Same(holder, cannon.m_targetedParticleContainer);
        Assert.NotSame(first, cannon.m_targetedParticle);
        // Counting children by name catches a second holder that was created but not stored in the
        // field.
        Assert.Single(DisplayObject(cannon).Transform.Children, t => t.GameObject.Name == EntityController.TargetedParticleContainerName);

        cannon.StopTargetedParticle();
        // Stopping switches the particle off but leaves the field set, so a non-null field does
        // not mean that one is showing.
        Assert.False(cannon.m_targetedParticle!.ActiveSelf);
    }

    // Facings whose drawing-plane images point along the screen's x axis and y axis.
    [Theory]
    [InlineData(1f, -1f, -90f)]
    [InlineData(1f, 1f, 0f)]
    public void AForwardParticleTurnsWithTheFacingAndSitsAtItsOffsetInTheHolder(float x, float y, float degrees)
    {
        var cannon = Spawn(TagEnum.cannon);
        // The direction has to be forced first, because the forward shot takes no target and reads
        // the entity's facing.
        cannon.ForceDirection(new Vector3(x, y, 0f));

        cannon.FireParticleInForward(TagEnum.fire, 12f, 3f, -4f);

        var holder = cannon.m_targetedParticleContainer!;
        Assert.Equal(EntityController.TargetedParticleContainerName, holder.Name);
        AssertTurn(degrees, holder);
        // The first number, 12, lifts the holder; the other two, 3 and -4, place the particle
        // inside it.
        Assert.Equal(new Vector3(0f, 12f, 0f), holder.Transform.LocalPosition);
        var play = Assert.Single(m_particles.Plays);
        Assert.True(play.Forced);
        Assert.Equal(new Vector3(3f, -4f, 0f), cannon.m_targetedParticle!.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, cannon.m_targetedParticle.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(TagEnum.bastion, TagEnum.bastion_death)]
    [InlineData(TagEnum.house, TagEnum.destruction)]
    public void ADestructionBurstIsPlayedAtTheLocationSizedByTheRadius(TagEnum kind, TagEnum effect)
    {
        var entity = Spawn(kind);
        var at = new Vector3(5f, 6f, 7f);

        entity.FireDestroyParticles(at, 2.7f);

        // The radius 2.7 arrives as 2, so it is cut off and not rounded to 3. The burst is played
        // at a world location with no entity attached, which lets it outlast the one destroyed.
        Assert.Equal((effect, at, 2, -1, (EntityController?)null, 0f), Assert.Single(m_particles.LocationPlays));
    }

    [Theory]
    [InlineData(TagEnum.rangedsiege, true)]
    [InlineData(TagEnum.lightsiege, false)]
    public void ATroopThatFollowsItsFacingTurnsItsPersistentParticleToTheConfiguredRotation(TagEnum kind, bool turns)
    {
        // The troop records go into the configuration DisplayWorld installed, which its Dispose
        // swaps out again, so they do not reach other tests.
        Game.Core.Main.gameConfig!.troops = Game.Battle.TroopConfig.GetManyByXml(TestSupport.XmlDocuments.Children(Troops, "troops", "troop"));
        var troop = Spawn(kind);
        troop.m_particlePersistentBattleFx = troop.PlayParticle(TagEnum.fire, true);
        // Taken before the update, this is the expected rotation for lightsiege, whose record does
        // not ask for the turn.
        var before = troop.m_particlePersistentBattleFx!.Transform.LocalRotation;

        troop.UpdatePersistentBattleFxParticle(TagEnum.ne);

        var expected = turns ? Game.Content.Sprites.ConfigMgr.GetParticleRotation(TagEnum.ne, true) : before;
        var actual = troop.m_particlePersistentBattleFx.Transform.LocalRotation;
        // The dot product is the cosine of half the angle between the two turns, so 0.99999 allows
        // about half a degree. The absolute value accepts q and -q alike.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, expected + " turned to " + actual);
    }

    /// <summary>
    /// The general here is configured without a troop helper, so each call must get past the absent
    /// component: the rotation stays, the two show calls do not throw, and the particle lookups
    /// answer NULL.
    /// </summary>
    [Fact]
    public void WithoutTroopOrGeneralSkillTheBattleParticlesAreNull()
    {
        var entity = Spawn(TagEnum.general_macarthur);
        entity.m_particlePersistentBattleFx = entity.PlayParticle(TagEnum.fire, true);
        var rotation = entity.m_particlePersistentBattleFx!.Transform.LocalRotation;

        entity.UpdatePersistentBattleFxParticle(TagEnum.ne);
        entity.ShowGeneralRangedSkillParticle(entity);
        entity.ShowCriticalHitParticle(entity);

        Assert.Equal(rotation, entity.m_particlePersistentBattleFx.Transform.LocalRotation);
        Assert.Equal(TagEnum.NULL, entity.GetGeneralParticle());
        Assert.Equal(TagEnum.NULL, entity.GetForwardAttackParticle());
    }

    /// <summary>
    /// Compares with a turn about the z axis given in degrees. The limit of 0.9999 on the
    /// half-angle cosine allows about 1.6 degrees.
    /// </summary>
    private static void AssertTurn(float degrees, GameObject holder)
    {
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var actual = holder.Transform.LocalRotation;
        // q and -q are the same turn.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, "turned " + actual + ", expected " + expected);
    }
}
