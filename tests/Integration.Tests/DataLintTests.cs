/*
 * Runs all the data lints over the gameconfig.xml in the located data folder, and the component
 * lint alone over small inline documents. Each test calls TagEnumParser.Init before it lints.
 */
using System.Xml.Linq;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

// Every data check over the shipped configuration at once, and the component check on small documents.
public sealed class DataLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Fact]
    public void TheShippedDataPassesEveryCheck()
    {
        TagEnumParser.Init();

        var problems = DataLints.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!);

        // The message puts each problem on its own line, so one failing run shows the whole list.
        Assert.True(problems.Count == 0, problems.Count + " problems:\n" + string.Join("\n", problems));
    }

    [Theory]
    [InlineData("<turetHelper/>", "unknown component element \"turetHelper\" in soldier")]
    [InlineData("<wallHelper/><vaultHelper/>", null)]
    public void TheComponentCheckReportsAComponentElementTheEntityReaderDoesNotKnow(string helpers, string? problem)
    {
        TagEnumParser.Init();
        var root = XElement.Parse("<Root><entities><entity id='soldier'><components><component type='EntityController'>" + helpers
            + "</component></components></entity></entities></Root>");

        // A null problem stands for an empty report. The whole list is compared, so an extra
        // report fails the row too.
        Assert.Equal(problem is null ? Array.Empty<string>() : new[] { problem }, ComponentLint.Problems(root));
    }
}
