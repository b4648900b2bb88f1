/*
 * Reads a small two-wing layout into a MuseumExhibitionsConfig and checks what is built on it:
 * slot counts and requirements by museum level, switching categories off and on, and the choice of
 * an exhibit for an artifact. The constructor installs the layout in the static Main.gameConfig
 * and gives Main a fresh player model, which the stat and exhibit helpers then fill. Tests of
 * MuseumUtils need those helpers called first, since open places come from the museum's level, the
 * hermitage stat and the artifacts already active. Dispose puts the shared static state back.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Net;
using Game.Tests.Core;
using Game.World;
using Game.World.Entity;
using Game.World.Tags;

namespace Game.Tests.Meta.Museum;

/// <summary>The museum's exhibitions as read from the configuration, their slots by museum level, and the exhibit rules.</summary>
public sealed class MuseumExhibitionsTests : IDisposable
{
    /// <summary>
    /// Taken by the field initializer, before the constructor body overwrites the static, so
    /// Dispose can restore what was there.
    /// </summary>
    private readonly GameConfig? m_previousConfig = Main.gameConfig;
    private readonly CoreHost m_core = new();
    private readonly Main m_main;
    private readonly PlayerModel m_pm = new(true);
    private readonly LogCapture m_log = new();

    // Peace: WEAPON 1,3,3,6; hermitage 1,1 after it; ARMOR 2. War: WEAPON 1; ALL 1.
    private const string Layout = "<wings><wing enum='peace' displayNameID='5'/><wing enum='WAR'/></wings><exhibitions>"
        + "<exhibition wing='PEACE' category='WEAPON'><slot museumReq='1'/><slot museumReq='3'/><slot museumReq='3'/><slot museumReq='6'/></exhibition>"
        + "<exhibition wing='PEACE' category='wonder_hermitage'><slot museumReq='1'/><slot museumReq='1'/></exhibition>"
        + "<exhibition wing='PEACE' category='ARMOR'><slot museumReq='2'/></exhibition>"
        + "<exhibition wing='WAR' category='WEAPON'><slot museumReq='1'/></exhibition>"
        + "<exhibition wing='WAR' category='ALL'><slot/></exhibition>"
        + "</exhibitions>";

    public MuseumExhibitionsTests()
    {
        TagEnumParser.Init();
        m_main = m_core.AddMain(7);
        m_main.pm = m_pm;
        Main.gameConfig = new GameConfig { museumExhibitionsConfig = Read(Layout) };
    }

    /// <summary>
    /// The switch is cleared even if a test fails halfway; left on, it would drop the hermitage
    /// from each layout read afterwards.
    /// </summary>
    public void Dispose()
    {
        GlobalVars.DisableHermitage = false;
        m_log.Dispose();
        m_core.Dispose();
        Main.gameConfig = m_previousConfig;
    }

    /// <summary>
    /// Bodies may hold the wings section, the exhibitions section or both, so a bad-layout case
    /// needs only the element it is about.
    /// </summary>
    private static MuseumExhibitionsConfig Read(string body) =>
        MuseumExhibitionsConfig.GetByXml(XmlDocuments.First("<Root><museumExhibitions>" + body + "</museumExhibitions></Root>"));

    /// <summary>
    /// Looks the configuration up again at each use; the null-forgiving marks rely on the
    /// constructor having installed it.
    /// </summary>
    private static MuseumExhibitionsConfig Config => Main.gameConfig!.museumExhibitionsConfig!;

    /// <summary>
    /// The hermitage's slots count only while this stat is above zero, whatever the museum's level.
    /// </summary>
    private void Hermitage(bool built) => m_pm.SetStats(TagEnum.WONDER_HERMITAGE_MUSEUM_EXHIBIT, built ? 1 : 0);

    // The museum building at a level, owned by the home player.
    private void MuseumAt(int level)
    {
        Construction.UpgradeLevels.Load(Construction.UpgradeLevels.Kind("museum", Construction.UpgradeLevels.Level(0), Construction.UpgradeLevels.Level(1)));
        Construction.UpgradeLevels.Indexed(m_main, m_pm, "museum", level);
    }

    /// <summary>
    /// Makes an artifact active, which is enough for it to count under its own category. Only
    /// WONDER_HERMITAGE as the exhibit does more: it also lists the id as a bonus artifact and
    /// marks the artifact's exhibit state, and without that listing the artifact would fill a place
    /// of its own category instead.
    /// </summary>
    private Artifact Exhibit(int id, ArtifactCategory category, bool peace = true, ArtifactCategory exhibit = ArtifactCategory.ALL)
    {
        var artifact = new Artifact { id = id, curCategory = category, category = category, isPeace = peace, quality = ArtifactQuality.STANDARD };
        m_pm.AddArtifactToActive(artifact);
        if (exhibit == ArtifactCategory.WONDER_HERMITAGE)
        {
            m_pm.m_museumData.TryAddToBonusArtifacts(id, exhibit);
            MuseumData.SetArtifactExhibitState(artifact, exhibit);
        }
        return artifact;
    }

    [Fact]
    public void TheLayoutKeepsConfigurationOrderAndNamesItsWings()
    {
        Assert.Equal(new[] { ArtifactCategory.WEAPON, ArtifactCategory.WONDER_HERMITAGE, ArtifactCategory.ARMOR }, Config.categories[MuseumWing.PEACE]);
        Assert.Equal(new[] { ArtifactCategory.WEAPON, ArtifactCategory.WONDER_HERMITAGE, ArtifactCategory.ARMOR }, Config.GetAllExhibitsForWing(MuseumWing.PEACE).Keys);
        // PEACE has displayNameID 5, found although the layout writes the wing in lower case; WAR
        // gives no id and reads as 0.
        Assert.Equal((5, 0), (Config.wingDisplayNames[MuseumWing.PEACE], Config.wingDisplayNames[MuseumWing.WAR]));
        // ALL is not a sum of the wings: with no exhibition of its own it has no exhibits, and its
        // WEAPON count below is 0 rather than 4 + 1.
        Assert.Empty(Config.GetAllExhibitsForWing(MuseumWing.ALL));
        Assert.Equal((4, 0, 0), (Config.GetNumExhibits(ArtifactCategory.WEAPON, MuseumWing.PEACE), Config.GetNumExhibits(ArtifactCategory.JEWELRY, MuseumWing.PEACE),
            Config.GetNumExhibits(ArtifactCategory.WEAPON, MuseumWing.ALL)));
    }

    /// <summary>
    /// The rows cover a missing name, an unknown one, a number in place of a name (which an
    /// ordinary enum parse would accept) and a repeat that differs only in case. Wings and
    /// categories are both held to this, and a category may occur once in a wing.
    /// </summary>
    [Theory]
    // a bad layout ends the load
    [InlineData("<wings><wing/></wings>")]
    [InlineData("<wings><wing enum='SIDE'/></wings>")]
    [InlineData("<wings><wing enum='1'/></wings>")]
    [InlineData("<wings><wing enum='PEACE'/><wing enum='peace'/></wings>")]
    [InlineData("<exhibitions><exhibition category='WEAPON'/></exhibitions>")]
    [InlineData("<exhibitions><exhibition wing='PEACE'/></exhibitions>")]
    [InlineData("<exhibitions><exhibition wing='PEACE' category='SPOON'/></exhibitions>")]
    [InlineData("<exhibitions><exhibition wing='WAR' category='ARMOR'/><exhibition wing='WAR' category='armor'/></exhibitions>")]
    public void ABadLayoutFailsTheLoad(string body)
    {
        var error = Assert.Throws<InvalidDataException>(() => Read(body));
        // The prefix names the reader, so whoever reports the exception needs to add no context.
        Assert.StartsWith("MuseumExhibitionsConfig: ", error.Message, StringComparison.Ordinal);
        // The load that catches it reports the message once; the reader itself logs nothing.
        Assert.Empty(m_log.Lines);
    }

    /// <summary>
    /// The starting level is exclusive and the museum level inclusive, so a caller can ask what a
    /// single step opens. From 5 to 6 only the slot needing 6 qualifies, giving 1; from 3 to 4 the
    /// two slots needing 3 are already behind and the count is 0.
    /// </summary>
    [Theory]
    // level, starting level, slots of the WEAPON exhibit (requirements 1, 3, 3, 6): startingLevel < r ≤ level
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(3, 0, 3)]
    [InlineData(4, 3, 0)]
    [InlineData(6, 5, 1)]
    [InlineData(6, 0, 4)]
    public void SlotsOpenByMuseumLevel(int level, int starting, int slots) =>
        Assert.Equal(slots, Config.GetNumExhibitsAvailable(ArtifactCategory.WEAPON, MuseumWing.PEACE, level, starting));

    /// <summary>
    /// Slots are counted from zero, so WEAPON's slot 3 is the fourth and needs 6, while 4, 7 and -1
    /// fall outside and give the fallback 1. The ALL exhibit's slot does exist but states no
    /// museumReq, which reads as 0 and not as the fallback.
    /// </summary>
    [Theory]
    // slot, requirement: 1 for a slot, exhibit or wing that does not exist
    [InlineData(ArtifactCategory.WEAPON, 3, MuseumWing.PEACE, 6)]
    [InlineData(ArtifactCategory.WEAPON, 4, MuseumWing.PEACE, 1)]
    [InlineData(ArtifactCategory.WEAPON, 7, MuseumWing.PEACE, 1)]
    [InlineData(ArtifactCategory.WEAPON, -1, MuseumWing.PEACE, 1)]
    [InlineData(ArtifactCategory.JEWELRY, 0, MuseumWing.PEACE, 1)]
    [InlineData(ArtifactCategory.WEAPON, 0, MuseumWing.ALL, 1)]
    [InlineData(ArtifactCategory.ALL, 0, MuseumWing.WAR, 0)]
    public void EachSlotNamesTheLevelItNeeds(ArtifactCategory category, int slot, MuseumWing wing, int requirement) =>
        Assert.Equal(requirement, Config.GetMuseumReq(category, slot, wing));

    [Fact]
    public void TheHermitagesSlotsCountOnlyWhileItsStatIsHeld_AndSwitchedOffItIsLeftOut()
    {
        // Both slots need only level 1, so at level 9 it is the missing stat alone that keeps the
        // count at 0.
        Assert.Equal(0, Config.GetNumExhibitsAvailable(ArtifactCategory.WONDER_HERMITAGE, MuseumWing.PEACE, 9, 0));
        Hermitage(true);
        Assert.Equal(2, Config.GetNumExhibitsAvailable(ArtifactCategory.WONDER_HERMITAGE, MuseumWing.PEACE, 1, 0));
        // WEAPON 3 + hermitage 2 at level 3; ARMOR 1 + hermitage 2.
        Assert.Equal((5, 3), (Config.GetNumCompatibleExhibits(ArtifactCategory.WEAPON, MuseumWing.PEACE, 3),
            Config.GetNumCompatibleExhibits(ArtifactCategory.ARMOR, MuseumWing.PEACE, 3)));

        // The switch acts while the layout is being read, so it has to be set before Read; the
        // configuration installed by the constructor is unaffected.
        GlobalVars.DisableHermitage = true;
        var off = Read(Layout);
        Assert.DoesNotContain(ArtifactCategory.WONDER_HERMITAGE, off.categories[MuseumWing.PEACE]);
        // The exhibition is set aside rather than dropped, which is what lets the toggle below
        // bring it back.
        Assert.Single(off.disabledExhibitions);
        GlobalVars.DisableHermitage = false;
        off.ToggleExhibitionsWithCategory(ArtifactCategory.WONDER_HERMITAGE, true);
        // Enabling appends, so the hermitage now follows ARMOR although the layout puts it before.
        Assert.Equal(new[] { ArtifactCategory.WEAPON, ArtifactCategory.ARMOR, ArtifactCategory.WONDER_HERMITAGE }, off.categories[MuseumWing.PEACE]);
        off.ToggleExhibitionsWithCategory(ArtifactCategory.WEAPON, false);
        Assert.Equal((0, 0), (off.GetNumExhibits(ArtifactCategory.WEAPON, MuseumWing.PEACE), off.GetNumExhibits(ArtifactCategory.WEAPON, MuseumWing.WAR)));
        // Switching a category off reaches all wings: the two entries are WEAPON of PEACE and
        // WEAPON of WAR, the hermitage having left the list when it was enabled.
        Assert.Equal(2, off.disabledExhibitions.Count);
    }

    // A category switched off and on again comes back last, in the exhibit map as in the category list.
    [Fact]
    public void AnExhibitEnabledAgainEnumeratesLastLikeItsCategory()
    {
        var config = Read(Layout);
        config.ToggleExhibitionsWithCategory(ArtifactCategory.WONDER_HERMITAGE, false);
        Assert.Equal(new[] { ArtifactCategory.WEAPON, ArtifactCategory.ARMOR }, config.GetAllExhibitsForWing(MuseumWing.PEACE).Keys);
        config.ToggleExhibitionsWithCategory(ArtifactCategory.WONDER_HERMITAGE, true);
        Assert.Equal(new[] { ArtifactCategory.WEAPON, ArtifactCategory.ARMOR, ArtifactCategory.WONDER_HERMITAGE }, config.categories[MuseumWing.PEACE]);
        // A plain Dictionary can reuse the place freed by a removal and would then enumerate the
        // hermitage between WEAPON and ARMOR again. Comparing keys, and then values, with the
        // category list guards against the two orders drifting apart.
        Assert.Equal(config.categories[MuseumWing.PEACE], config.GetAllExhibitsForWing(MuseumWing.PEACE).Keys);
        Assert.Equal(config.categories[MuseumWing.PEACE], config.GetAllExhibitsForWing(MuseumWing.PEACE).Values.Select(e => e.category));
    }

    /// <summary>
    /// The first argument is the artifact's category, the second the exhibit's. ALL and the
    /// hermitage take a weapon as its own exhibit does, but being LEGENDARY opens no ordinary
    /// exhibit.
    /// </summary>
    [Theory]
    [InlineData(ArtifactCategory.WEAPON, ArtifactCategory.WEAPON, true)]
    [InlineData(ArtifactCategory.WEAPON, ArtifactCategory.ALL, true)]
    [InlineData(ArtifactCategory.WEAPON, ArtifactCategory.WONDER_HERMITAGE, true)]
    [InlineData(ArtifactCategory.WEAPON, ArtifactCategory.ARMOR, false)]
    [InlineData(ArtifactCategory.LEGENDARY, ArtifactCategory.WEAPON, false)]
    public void AnExhibitTakesItsOwnCategoryAndTheOpenOnes(ArtifactCategory artifact, ArtifactCategory exhibit, bool assignable) =>
        Assert.Equal(assignable, MuseumUtils.IsArtifactAssignableToExhibitType(artifact, exhibit));

    [Fact]
    public void TheFirstOpenExhibitIsTheOwnOneThenTheHermitage_NoneWhenBothAreFull()
    {
        // At level 1 the peace wing offers one WEAPON slot, and two hermitage slots once the stat
        // is set.
        MuseumAt(1);
        Hermitage(true);
        // Never made active, so it is only the candidate and takes up no place itself.
        var weapon = new Artifact { id = 50, curCategory = ArtifactCategory.WEAPON, category = ArtifactCategory.WEAPON, isPeace = true };
        Assert.Equal(ArtifactCategory.WEAPON, MuseumUtils.FindFirstOpenCompatibleExhibit(weapon));

        Exhibit(1, ArtifactCategory.WEAPON);
        Assert.Equal(ArtifactCategory.WONDER_HERMITAGE, MuseumUtils.FindFirstOpenCompatibleExhibit(weapon));

        Exhibit(2, ArtifactCategory.ARMOR, exhibit: ArtifactCategory.WONDER_HERMITAGE);
        // A weapon in the hermitage uses the second hermitage slot; with the one WEAPON slot taken
        // as well, the candidate has nowhere left to go.
        Exhibit(3, ArtifactCategory.WEAPON, exhibit: ArtifactCategory.WONDER_HERMITAGE);
        Exhibit(4, ArtifactCategory.WEAPON, peace: false);
        Assert.Equal(MuseumUtils.NoExhibit, MuseumUtils.FindFirstOpenCompatibleExhibit(weapon));
    }

    [Fact]
    public void OpenExhibitsCountTheSlotsAgainstTheExhibitsTheyHold()
    {
        // With no museum built there are no slots. The second out value is still 1, equal to what
        // WEAPON's first slot requires.
        Assert.False(MuseumUtils.HasOpenExhibitsForArtifact(ArtifactCategory.WEAPON, MuseumWing.PEACE, out int none, out int noLevel));
        Assert.Equal((0, 1), (none, noLevel));

        // Level 3 opens the slots needing 1, 3 and 3, so three weapons fill them; the hermitage
        // stat is not set and adds none.
        MuseumAt(3);
        var first = Exhibit(1, ArtifactCategory.WEAPON);
        Exhibit(2, ArtifactCategory.WEAPON);
        Exhibit(3, ArtifactCategory.WEAPON);
        Assert.False(MuseumUtils.HasOpenExhibitsForArtifact(ArtifactCategory.WEAPON, MuseumWing.PEACE, out int slots, out int level));
        Assert.Equal((3, 1), (slots, level));

        // Two weapons against three slots leaves one open, with no other state to update.
        m_pm.RemoveArtifactFromActive(first);
        Assert.True(MuseumUtils.HasOpenExhibitsForArtifact(ArtifactCategory.WEAPON, MuseumWing.PEACE, out _, out _));
        Assert.True(MuseumUtils.HasOpenExhibitsForArtifact(ArtifactCategory.ARMOR, MuseumWing.PEACE, out int armor, out int armorLevel));
        // ARMOR has one slot and its first requires level 2, hence the pair (1, 2).
        Assert.Equal((1, 2), (armor, armorLevel));
    }

    [Fact]
    public void AnArtifactCountsUnderItsBonusExhibitWhenListedThere()
    {
        var bonus = new Dictionary<ArtifactCategory, List<int>> { [ArtifactCategory.WONDER_HERMITAGE] = new() { 2 } };
        var own = new Artifact { id = 1, curCategory = ArtifactCategory.ARMOR };
        var listed = new Artifact { id = 2, curCategory = ArtifactCategory.PAINTING };

        // The bonus list wins over the artifact's own category: the painting with id 2 counts
        // under the hermitage.
        Assert.Equal((ArtifactCategory.ARMOR, ArtifactCategory.WONDER_HERMITAGE),
            (MuseumUtils.GetExhibitCategoryForArtifact(own, bonus), MuseumUtils.GetExhibitCategoryForArtifact(listed, bonus)));
        // Artifacts in the hermitage are returned for whichever category is asked, beside those
        // whose own category matches. For ARMOR that is both; for WEAPON the armor piece drops out
        // and only id 2 remains.
        Assert.Equal(new[] { 1, 2 }, MuseumUtils.GetActiveArtifactsInCompatibleExhibits(new List<Artifact> { own, listed }, bonus, ArtifactCategory.ARMOR).Select(a => a.id));
        Assert.Equal(new[] { 2 }, MuseumUtils.GetActiveArtifactsInCompatibleExhibits(new List<Artifact> { own, listed }, bonus, ArtifactCategory.WEAPON).Select(a => a.id));
    }
}
