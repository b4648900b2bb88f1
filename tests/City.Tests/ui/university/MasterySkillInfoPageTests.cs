using Game.Ui;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The information window's page on a mastery skill (the node of a skill being researched or
/// done) as the real client draws it at both sizes: the sheet keeps its title band over the
/// skill's name and the skill's icon stands where the page puts it.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MasterySkillInfoPageTests
{
    private readonly ServerFixture m_fixture;

    public MasterySkillInfoPageTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheSkillsIconStandsUnderTheTitleBand(int width, int height)
    {
        var (client, main, shots) = CityWindowClient.Start(m_fixture, "mastery-skill-info-tests", width, height);
        using var _ = client;
        using var __ = shots;
        var window = CityWindowClient.Open(client, main, shots, "infoWin.masterySkill");
        var info = window.GetComponent<InfoWinController>()!;
        var icon = info.iconSprite!;
        Assert.True(icon.GameObject.ActiveInHierarchy, "the page shows no icon");
        Assert.Equal(InfoWinController.MasteryIconPosition, icon.Transform.LocalPosition);
        var sheet = window.Transform.Find("Frame")!.GameObject.GetComponent<UISprite>()!;
        Assert.True(sheet.TitleBandDepth > 0f, "the mastery page's sheet draws no title band");
        var problems = WindowLint.CheckPicturesUnderTitleBand(window, width, height, [icon]);
        problems.AddRange(WindowLint.CheckTitleBands(window, width, height));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
