/*
 * Runs TrapLint.Warnings on the sample gameconfig.xml, which must give none, and on a
 * trap_claymore entity assembled from a particle fragment and an upgrade fragment. A warning is
 * due for each upgrade level above 0 that has no named particle.
 */
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>The repository's traps against the trap lint, and the lint against traps that miss a level's particle.</summary>
public sealed class TrapLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Fact]
    public void EveryLevelOfTheSampleTrapsHasItsParticle()
    {
        Assert.Empty(TrapLint.Warnings(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!));
    }

    /// <summary>
    /// Level 0 is written into every trap built here and never given a particle, so each case also
    /// shows that level 0 draws no warning.
    /// </summary>
    private static string Trap(string particles, string levels) =>
        "<entities><entity id='trap_claymore'><components><component type='EntityController'><trapHelper>" + particles + "</trapHelper><upgradeHelper><upgrade level='0'/>"
        + levels + "</upgradeHelper></component></components></entity></entities>";

    /// <summary>
    /// In the first row only level 1 has a particle, so level 2 is named. In the last a particle
    /// exists for level 1 but has no name, which counts as having none.
    /// </summary>
    [Theory]
    [InlineData("<particles><particle level='1' name='groundExplosion'/></particles>", "<upgrade level='1'/><upgrade level='2'/>", "trap_claymore level 2: no particle")]
    [InlineData("", "<upgrade level='1'/>", "trap_claymore level 1: no particle")]
    [InlineData("<particles><particle level='1'/></particles>", "<upgrade level='1'/>", "trap_claymore level 1: no particle")]
    public void ALevelWithoutAParticleIsWarnedOf(string particles, string levels, string warning)
    {
        Assert.Equal(new[] { warning }, TrapLint.Warnings(XElement.Parse("<Root>" + Trap(particles, levels) + "</Root>")));
    }

    [Fact]
    public void ATrapWithAParticleForEachLevelAndAKindWithoutTrapsPass()
    {
        // The text holds </entities> once, so Replace puts a house in just before it. The house
        // has an upgrade level but no trapHelper, and must pass without particles.
        var root = XElement.Parse("<Root>" + Trap("<particles><particle level='1' name='groundExplosion'/><particle level='2' name='groundExplosion'/></particles>",
            "<upgrade level='1'/><upgrade level='2'/>").Replace("</entities>", "<entity id='house'><components><component type='EntityController'><upgradeHelper><upgrade level='1'/></upgradeHelper></component></components></entity></entities>") + "</Root>");
        Assert.Empty(TrapLint.Warnings(root));
    }
}
