using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>The effects the client's code plays against the sample content's declarations, and the source scan on small files.</summary>
public sealed class EffectLintTests : IDisposable
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    private readonly TempDir m_temp = new();

    public void Dispose() => m_temp.Dispose();

    private static XElement Declared(params string[] names) =>
        XElement.Parse("<Root><particleEffects>" + string.Concat(names.Select(n => "<effect name='" + n + "'/>")) + "</particleEffects></Root>");

    [Fact]
    public void EveryEffectTheClientPlaysIsDeclaredInTheSampleContent()
    {
        var played = EffectLint.Played(Path.Combine(s_data, "..", "src", "Game"));
        var problems = EffectLint.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!, played);

        Assert.Contains("buildingFinish", played.Keys);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void EveryEffectTheSampleContentNamesForTheClientToPlayIsDeclared()
    {
        var root = XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!;
        var named = EffectLint.Named(root);

        Assert.Contains("missile_silo_fire", named.Keys);
        Assert.Contains("missile_silo_drop", named.Keys);
        var problems = EffectLint.Problems(root, named);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    // A missile silo's shots are effects; another cannon's projectile is not.
    [InlineData("<entity id='tower_silo'><components><component type='Tags' value='tower_silo|building'/><component type='CannonHelper'><cannonHelper><projectile level='1' name='fire'/><projectile2 level='1' name='drop'/></cannonHelper></component></components></entity>"
        + "<entity id='cannon'><components><component type='Tags' value='cannon'/><component type='CannonHelper'><cannonHelper><projectile level='1' name='Ammo_Cannon'/></cannonHelper></component></components></entity>", "drop fire")]
    // A spell's particle and its level's override.
    [InlineData("<spells><spell name='heal'><display radius='3' particle='heal_ring'/><levels><level particleNameOverride='heal_big'/></levels></spell></spells>", "heal_big heal_ring")]
    // A trap's and an area defence's effects, an empty one names nothing.
    [InlineData("<component type='TrapHelper'><trapHelper particleFx='trap_fx'/></component><component type='DoDamageAoEHelper'><doDamageAoEHelper aoeParticle='aoe' garrisonedProjectile=''/></component>", "aoe trap_fx")]
    public void TheContentScanFindsTheEffectsTheContentNames(string content, string effects) =>
        Assert.Equal(effects.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal),
            EffectLint.Named(XElement.Parse("<Root>" + content + "</Root>")).Keys.Order(StringComparer.Ordinal));

    [Theory]
    // A member named in the call.
    [InlineData("ec.PlayParticle(TagEnum.buildingFinish, false);", "buildingFinish")]
    // Both arms of a condition; the empty effect is no name.
    [InlineData("ParticleEffectsMgr.Play(big ? TagEnum.destruction : TagEnum.NULL, ec);", "destruction")]
    // The instance slot comes first in the "out" and "ref" forms.
    [InlineData("ParticleEffectsMgr.Play(out slot, TagEnum.wonderBuff, this);", "wonderBuff")]
    [InlineData("ParticleEffectsMgr.Play(ref slot, TagEnum.wonderBuff, this);", "wonderBuff")]
    // A field the file assigns.
    [InlineData("m_glow = road ? TagEnum.roadBuff : TagEnum.roadBuffBuilding; ec.PlayParticle(m_glow, false);", "roadBuff roadBuffBuilding")]
    // A method of the file that answers the effect.
    [InlineData("static TagEnum Tap(EntityController e) => e.IsTroop ? TagEnum.attackTap : TagEnum.buildingTap; void T() => ParticleEffectsMgr.Play(Tap(e), e);", "attackTap buildingTap")]
    // What a condition tests is no effect it plays.
    [InlineData("m_glow = ec.HasTag(TagEnum.road) || kind == TagEnum.town_hall || kind is TagEnum.wall or TagEnum.gate_base ? TagEnum.roadBuff : TagEnum.roadBuffBuilding; ec.PlayParticle(m_glow, false);", "roadBuff roadBuffBuilding")]
    // A parameter passed on names nothing here.
    [InlineData("public GameObject? PlayParticle(TagEnum particleName, bool persistent) { ParticleEffectsMgr.Play(ref p, particleName, this); }", "")]
    // The pool's own door, as the selection circle uses it.
    [InlineData("var go = mgr.GetFromPool(TagEnum.selectionCircle, Vector3.Zero, 1, null, null, 0f);", "selectionCircle")]
    public void TheScanFindsTheEffectsACallPlays(string source, string effects)
    {
        File.WriteAllText(m_temp.Combine("Sample.cs"), source);

        Assert.Equal(effects.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal), EffectLint.Played(m_temp.Path).Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AnEffectPlayedButNotDeclaredIsReportedWithItsFiles()
    {
        var played = new Dictionary<string, SortedSet<string>>
        {
            ["roadBuff"] = new(StringComparer.Ordinal) { "b.cs", "a.cs" },
            ["attackTap"] = new(StringComparer.Ordinal) { "c.cs" },
        };

        Assert.Equal(new[] { "roadBuff is played (a.cs, b.cs) but not declared" }, EffectLint.Problems(Declared("attackTap"), played));
    }
}
