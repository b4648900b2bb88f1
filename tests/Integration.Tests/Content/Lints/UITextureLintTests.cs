using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>The UI pictures the sample configuration names against the built sample content, and the lint on small documents.</summary>
public sealed class UITextureLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Fact]
    public void EveryPictureTheSampleConfigurationNamesIsInTheBuiltContent()
    {
        var built = UITextureLint.BuiltAssets(ServerTemplate.ContentDir);
        var problems = UITextureLint.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!, built);

        Assert.Contains("UI/common/dot", built);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static XElement Config(string masters, string bundled = "") =>
        XElement.Parse("<Root><uibundles>" + bundled + "</uibundles><university><masters>" + masters + "</masters></university></Root>");

    [Theory]
    // Both portraits built: nothing to report.
    [InlineData("<master id='1' sprite='master_a'/>", "", "UI/Source/Textures/master_a UI/Source/Textures/master_a_bg", "")]
    // The select page's backdrop portrait missing.
    [InlineData("<master id='1' sprite='master_a'/>", "", "UI/Source/Textures/master_a", "master 1: the portrait UI/Source/Textures/master_a_bg is not in the built content")]
    // A bundled name is looked for in its bundle's folder, not in the textures folder.
    [InlineData("<master id='2' sprite='master_b'/>", "<asset name='master_b' bundle='portraits'/>", "UI/Source/Textures/master_b UI/Source/Textures/master_b_bg", "master 2: the portrait UI/portraits/master_b is not in the built content")]
    [InlineData("<master id='2' sprite='master_b'/>", "<asset name='master_b' bundle='portraits'/>", "UI/portraits/master_b UI/Source/Textures/master_b_bg", "")]
    // A master without a sprite has no portrait at all.
    [InlineData("<master id='3'/>", "", "", "master 3: no portrait sprite")]
    public void TheLintReportsAPortraitTheBuiltContentLacks(string masters, string bundled, string built, string problems)
    {
        var assets = built.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet(StringComparer.Ordinal);

        Assert.Equal(problems.Split('|', StringSplitOptions.RemoveEmptyEntries), UITextureLint.Problems(Config(masters, bundled), assets));
    }
}
