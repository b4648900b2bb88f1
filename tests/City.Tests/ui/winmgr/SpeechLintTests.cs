using static Integration.Tests.LintScene;

namespace Integration.Tests;

/// <summary>
/// The speech lint on a screen of one speech box and one pointed control: the box drawn over the
/// control is the fault, wherever the two meet; a hidden speech covers nothing.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class SpeechLintTests
{
    public static TheoryData<float, bool, bool> Places => new()
    {
        // the control's height on the screen (the box spans -360 to -180), the speech shown, read as covered
        { -270f, true, true },
        { 0f, true, false },
        // Just clear of the box's top edge, and just over it.
        { -130f, true, false },
        { -170f, true, true },
        { -270f, false, false },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void The_speech_stands_off_the_pointed_control(float controlY, bool shown, bool covered)
    {
        using var host = new HeadlessHost();
        host.App.Screen.SetSize(1280, 720);
        var root = UIRoot.Create();
        root.Scaling = UIRootScaling.Fit;
        var speech = Child(root.GameObject, "TalkingHeadWin", Vector3.Zero);
        speech.AddComponent<UIPanel>();
        var box = Child(speech, "Speech", new Vector3(0f, -270f, 0f)).AddComponent<UISprite>();
        box.SpriteName = "SpeechBack";
        box.SetDimensions(800, 180);
        var window = Child(root.GameObject, "TrainTroopsWin", Vector3.Zero);
        window.AddComponent<UIPanel>();
        var card = Child(window, "Card", new Vector3(0f, controlY, 0f)).AddComponent<UISprite>();
        card.SpriteName = "CardBack";
        card.SetDimensions(160, 80);
        speech.SetActive(shown);
        host.RunFrames(2);

        var problems = WindowLint.CheckSpeechOffTarget(card.GameObject, [speech], 1280, 720);

        Assert.Equal(covered, problems.Count > 0);
    }
}
