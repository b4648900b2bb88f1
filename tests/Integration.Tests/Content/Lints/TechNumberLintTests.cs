/*
 * Holds TechNumberLint.Problems to the sample gameconfig.xml, which must pass, and to short tech
 * lists with the exact problem each must give. The lint needs no tag table, so nothing is
 * initialised first.
 */
using System.Xml.Linq;
using LocalServer;

namespace Integration.Tests;

/// <summary>The sample techs against the tech-number lint, and the lint against numbers that name no line or a shared one.</summary>
public sealed class TechNumberLintTests
{
    private static readonly string s_data = DataSourceLocator.Find() ?? throw new InvalidOperationException("no data folder above " + AppContext.BaseDirectory);

    [Fact]
    public void EverySampleTechHasAFourDigitNumberOnALineOfItsOwn()
    {
        Assert.Empty(TechNumberLint.Problems(XDocument.Load(Path.Combine(s_data, "config", "gameconfig.xml")).Root!));
    }

    [Theory]
    [InlineData("<tech id='a_b_c' idx='1011'/><tech id='a_b_c_02' idx='1012'/><tech id='d_e_f' idx='9341'/>", null)]
    [InlineData("<tech id='a_b_c' idx='11'/>", "tech a_b_c: idx \"11\" is not a number of four digits")]
    [InlineData("<tech id='a_b_c' idx='101'/>", "tech a_b_c: idx \"101\" is not a number of four digits")]
    [InlineData("<tech id='a_b_c' idx='10111'/>", "tech a_b_c: idx \"10111\" is not a number of four digits")]
    [InlineData("<tech id='a_b_c' idx='0111'/>", "tech a_b_c: idx \"0111\" is not a number of four digits")]
    [InlineData("<tech id='a_b_c' idx='1o11'/>", "tech a_b_c: idx \"1o11\" is not a number of four digits")]
    [InlineData("<tech id='a_b_c'/>", "tech a_b_c: idx \"\" is not a number of four digits")]
    [InlineData("<tech id='a_b_c' idx='1011'/><tech id='d_e_f' idx='1015'/>", "tech d_e_f: line 101 is also a_b_c's")]
    public void ANumberOfOtherThanFourDigitsOrOnAnotherTechnologysLineIsReported(string techs, string? problem)
    {
        var problems = TechNumberLint.Problems(XElement.Parse("<Root><techs>" + techs + "</techs></Root>"));

        Assert.Equal(problem is null ? [] : [problem], problems);
    }
}
