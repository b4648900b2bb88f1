using Game.Core.Loc;
using Game.Ui;

namespace Integration.Tests;

/// <summary>
/// The six speech windows in the real client at home, each saying the longest tutorial text with
/// its continue button up, pass the window lint at both screen sizes; with WINDOW_SHOTS_DIR set
/// they are also shot, as DIR/WIDTHxHEIGHT/NAME.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class TalkingHeadWindowTests
{
    // The longest of the tutorial's speeches.
    private const int LongestSpeech = 232013;

    private static readonly (string Property, string Template)[] Windows =
    {
        ("talkingHeadsWin", "TalkingHeadWin"), ("talkingHeadsFlipWin", "TalkingHeadWinFlip"),
        ("genghisTalkingHeadsWin", "GenghisTalkingHeadWin"), ("genghisTalkingHeadsFlipWin", "GenghisTalkingHeadWinFlip"),
        ("talkingHeadsHelmetWin", "WW_TalkingHeadWin"), ("talkingHeadsHelmetFlipWin", "WW_TalkingHeadWinFlip"),
    };

    private readonly ServerFixture m_fixture;

    public TalkingHeadWindowTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EverySpeakerWithItsContinueButtonFitsTheScreen(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "talking-head-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var windows = WinMgr.GetInstance();
        string speech = LocMgr.instance.Get(LongestSpeech);
        Assert.NotEqual(LongestSpeech.ToString(System.Globalization.CultureInfo.InvariantCulture), speech);

        var problems = new List<string>();
        foreach (var (property, template) in Windows)
        {
            var head = (TalkingHeadsController)typeof(WinMgr).GetProperty(property)!.GetValue(windows)!;
            head.Show(speech, true);
            head.ShowContinueButton(null);
            client.Host.RunFrames(10);

            Assert.True(head.GameObject.ActiveInHierarchy, property);
            Assert.True(head.continueButton!.ActiveInHierarchy, property);
            shots?.Take(client.Host, property);
            problems.AddRange(WindowLint.CheckAgainstTemplate(head.GameObject, windows.Templates!, template, width, height));

            head.Hide();
            head.HideContinueButton();
            client.Host.RunFrames(2);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
