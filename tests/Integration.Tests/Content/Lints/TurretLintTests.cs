/*
 * Compares the number of turret displays with the number of upgrade levels through
 * TurretLint.Problems, first on the sample gameconfig.xml and then on a single entity t built from
 * a turret fragment and a fixed upgrade list.
 */
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>The repository's turrets against the turret lint, and the lint against broken display lists.</summary>
public sealed class TurretLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Fact]
    public void TheSampleTurretsListOneDisplayPerLevel()
    {
        Assert.Empty(TurretLint.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!));
    }

    /// <summary>
    /// Three upgrades make two levels, since level 0 is not counted; the expected texts say "for 2
    /// levels".
    /// </summary>
    private const string TwoLevels = "<upgradeHelper><upgrade level='0'/><upgrade level='1'/><upgrade level='2'/></upgradeHelper>";

    /// <summary>
    /// One display is too few and three are too many. A helper with no display at all passes, so
    /// the count is only asked for once a display is listed.
    /// </summary>
    [Theory]
    [InlineData("<rotatingShooterHelper><display/></rotatingShooterHelper>", "t: 1 turret displays for 2 levels")]
    [InlineData("<rotatingShooterHelper><display/><display/><display/></rotatingShooterHelper>", "t: 3 turret displays for 2 levels")]
    [InlineData("<rotatingShooterHelper><display/><display/></rotatingShooterHelper>", null)]
    [InlineData("<rotatingShooterHelper sourceOffsetZ='-1'/>", null)]
    public void TheTurretLintAsksForOneDisplayPerLevel(string turret, string? problem)
    {
        var root = XElement.Parse("<Root><entities><entity id='t'><components><component type='EntityController'>" + turret + TwoLevels
            + "</component></components></entity></entities></Root>");

        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, TurretLint.Problems(root));
    }
}
