/*
 * Checks the static helpers of ConfigMgr that the sprite lookups share: facing to clip suffix and
 * mirror flag, the numeric cache key, particle rotation, event troop folders and the reuse of
 * cached configs. The tests call them with plain tags and need no entity or world. Since the
 * caches are static, StaticInit runs before and after each test, and the last test also uses it as
 * the step under test.
 */
using System.Numerics;
using Game.Content.Sprites;
using Game.World.Tags;
using Host.Scene;

namespace Game.Tests.Content.Sprites;

public sealed class ConfigMgrTests : IDisposable
{
    /// <summary>
    /// Starts from empty caches, so a config compared below was built by the test itself.
    /// </summary>
    public ConfigMgrTests() => ConfigMgr.StaticInit();

    public void Dispose() => ConfigMgr.StaticInit();

    /// <summary>
    /// The art covers n, s and the eastern side, so sw answers "se" with the mirror flag set. The
    /// eight in-between facings use even numbers, counted from north: n_ne is 2 and se_s is 8, and
    /// s_sw reuses 8 mirrored.
    /// </summary>
    [Theory]
    [InlineData(TagEnum.n, "n", false)]
    [InlineData(TagEnum.ne, "ne", false)]
    [InlineData(TagEnum.e, "e", false)]
    [InlineData(TagEnum.se, "se", false)]
    [InlineData(TagEnum.s, "s", false)]
    [InlineData(TagEnum.sw, "se", true)]
    [InlineData(TagEnum.w, "e", true)]
    [InlineData(TagEnum.nw, "ne", true)]
    [InlineData(TagEnum.n_ne, "2", false)]
    [InlineData(TagEnum.ne_e, "4", false)]
    [InlineData(TagEnum.e_se, "6", false)]
    [InlineData(TagEnum.se_s, "8", false)]
    [InlineData(TagEnum.s_sw, "8", true)]
    [InlineData(TagEnum.w_sw, "6", true)]
    [InlineData(TagEnum.w_nw, "4", true)]
    [InlineData(TagEnum.nw_n, "2", true)]
    public void FacingsMapToTheEasternArtAndMirrorTheWest(TagEnum facing, string art, bool mirror)
    {
        // Both starting values are tried because GetDirection has to write the flag in either
        // case. A version that only ever set it would leave a reused config mirrored when it turns
        // from w to e.
        foreach (bool before in new[] { false, true })
        {
            var config = new SpriteConfig { ShouldFlipHorizontal = before };
            Assert.Equal(art, ConfigMgr.GetDirection(facing, config));
            Assert.Equal(mirror, config.ShouldFlipHorizontal);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnyOtherValueAnswersItsNameAndKeepsTheFlag(bool flag)
    {
        // A tag that is no facing must leave the flag as it came in, unlike the facings above,
        // which overwrite it.
        var config = new SpriteConfig { ShouldFlipHorizontal = flag };
        Assert.Equal("idle", ConfigMgr.GetDirection(TagEnum.idle, config));
        Assert.Equal(flag, config.ShouldFlipHorizontal);
    }

    [Fact]
    public void TheKeyWeighsFiveValuesAndTheLastTwoAddUp()
    {
        // The weights are powers of 6175, from the fourth down to the first, and the fifth value
        // counts as itself. Values from 0 to 6174 in the first five places therefore cannot run
        // into each other.
        Assert.Equal(1453944562890625L + 2 * 235456609375L + 3 * 38130625L + 4 * 6175L + 5, ConfigMgr.GetKey(1, 2, 3, 4, 5, 0));
        // The sixth value has the same weight as the fifth, so 5 and 0 give the same key as 0 and
        // 5. Callers must not depend on telling the two apart.
        Assert.Equal(ConfigMgr.GetKey(1, 2, 3, 4, 5, 0), ConfigMgr.GetKey(1, 2, 3, 4, 0, 5));
        // The largest first value gives about 8.98e18, still below the long limit of about
        // 9.22e18, so the key does not overflow.
        Assert.Equal(6174L * 1453944562890625L, ConfigMgr.GetKey(6174, 0, 0, 0, 0, 0));
    }

    /// <summary>
    /// The columns are facing, the sixteen-direction flag and the expected Euler angles in degrees.
    /// Eastern facings have y and z at -90, western ones at 90, and x climbs in steps of 22.5 from
    /// -67.5 near south to 67.5 near north. An in-between facing without the flag, or a tag that is
    /// no facing, gives no rotation.
    /// </summary>
    public static TheoryData<TagEnum, bool, float, float, float> Rotations => new()
    {
        { TagEnum.n, false, -90f, 0f, 0f },
        { TagEnum.s, false, -90f, 180f, 0f },
        { TagEnum.e, false, 0f, -90f, -90f },
        { TagEnum.w, true, 0f, 90f, 90f },
        { TagEnum.ne, false, 45f, -90f, -90f },
        { TagEnum.nw, false, 45f, 90f, 90f },
        { TagEnum.se, true, -45f, -90f, -90f },
        { TagEnum.sw, false, -45f, 90f, 90f },
        { TagEnum.n_ne, true, 67.5f, -90f, -90f },
        { TagEnum.ne_e, true, 22.5f, -90f, -90f },
        { TagEnum.e_se, true, -22.5f, -90f, -90f },
        { TagEnum.se_s, true, -67.5f, -90f, -90f },
        { TagEnum.s_sw, true, -67.5f, 90f, 90f },
        { TagEnum.w_sw, true, -22.5f, 90f, 90f },
        { TagEnum.w_nw, true, 22.5f, 90f, 90f },
        { TagEnum.nw_n, true, 67.5f, 90f, 90f },
        { TagEnum.n_ne, false, 0f, 0f, 0f },
        { TagEnum.idle, true, 0f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Rotations))]
    public void ParticleRotationsFollowTheFacing(TagEnum facing, bool sixteen, float x, float y, float z)
    {
        var expected = RotationMath.FromEuler(new Vector3(x, y, z));
        var actual = ConfigMgr.GetParticleRotation(facing, sixteen);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // product of 0.99999 allows about half a degree of difference, far less than the 22.5
        // degrees between neighbouring facings.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, facing + ": " + actual + " is not " + expected);
    }

    [Fact]
    public void AnEventTroopFolderIsNamedLikeItsKind()
    {
        // The folder comes from the tag name itself, event_impi, while the clip still goes through
        // the facing rule, so sw becomes walk_se mirrored.
        var walk = ConfigMgr.GetSpriteConfig(TagEnum.event_impi, TagEnum.walk, TagEnum.sw);
        Assert.Equal((SpriteType.Animated, "Units/event_impi/animation", "walk_se", true), (walk.Type, walk.Path, walk.Animation, walk.ShouldFlipHorizontal));
        Assert.Equal("salute", ConfigMgr.GetSpriteConfig(TagEnum.event_impi, TagEnum.salute, TagEnum.e).Animation);
    }

    [Theory]
    [InlineData(TagEnum.w, true)]
    [InlineData(TagEnum.w_nw, true)]
    [InlineData(TagEnum.e, false)]
    public void AnEventTroopsSaluteIsTheBareClipMirroredByItsFacing(TagEnum facing, bool mirrored)
    {
        // The facing adds no suffix to the salute, yet it must still be resolved, because w and
        // w_nw set the mirror flag.
        var salute = ConfigMgr.GetSpriteConfig(TagEnum.event_shieldmaiden, TagEnum.salute, facing);
        Assert.Equal(("Units/event_shieldmaiden/animation", "salute", mirrored), (salute.Path, salute.Animation, salute.ShouldFlipHorizontal));
    }

    [Fact]
    public void SetAnimationConfigGivesTheUnitsArtAndIgnoresNoConfig()
    {
        var config = new SpriteConfig { Path = "Units/x/animation", Animation = "idle_e", ShouldFlipHorizontal = true };
        // Path and clip are replaced, but the mirror flag stays true: the direction arrives as
        // ready text, so nothing here works the flag out again.
        ConfigMgr.SetAnimationConfig(config, TagEnum.cavalry, "attack", "ne");
        Assert.Equal(("Units/cavalry/animation", "attack_ne", true), (config.Path, config.Animation, config.ShouldFlipHorizontal));
        // Passes as long as a null config does not throw.
        ConfigMgr.SetAnimationConfig(null, TagEnum.cavalry, "attack", "ne");
    }

    [Fact]
    public void EqualInputsShareOneConfigUntilTheCachesAreEmptied()
    {
        var first = ConfigMgr.GetBarracksTroopSpriteConfig(TagEnum.archer, 4, TagEnum.ROME, TagEnum.walk, TagEnum.e, TagEnum.display_mode_a);
        Assert.Same(first, ConfigMgr.GetBarracksTroopSpriteConfig(TagEnum.archer, 4, TagEnum.ROME, TagEnum.walk, TagEnum.e, TagEnum.display_mode_a));
        // Emptying the caches drops the shared object, so the next call builds a new one with the
        // same path. Code that holds a config across this call keeps the old instance.
        ConfigMgr.StaticInit();
        var after = ConfigMgr.GetBarracksTroopSpriteConfig(TagEnum.archer, 4, TagEnum.ROME, TagEnum.walk, TagEnum.e, TagEnum.display_mode_a);
        Assert.NotSame(first, after);
        Assert.Equal(first!.Path, after!.Path);
    }
}
