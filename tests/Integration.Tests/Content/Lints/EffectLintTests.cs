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
