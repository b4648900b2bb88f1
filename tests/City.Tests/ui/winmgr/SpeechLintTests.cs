using static Integration.Tests.LintScene;

namespace Integration.Tests;

/// <summary>
/// The speech lint on a screen of one speech box and one pointed control: the box drawn over the
/// control is the fault, wherever the two meet, and so is a box drawn over a window's row of gains;
/// a hidden speech covers nothing.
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
        using var host = LintScene.Screen();
        var (root, speech) = SpeechOnScreen(host);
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

    public static TheoryData<float, bool, bool, bool> Rows => new()
    {
        // the row's height on the screen (the box spans -360 to -180), the row shown, the speech shown, read as covered
        { -270f, true, true, true },
        { 0f, true, true, false },
        // Just clear of the box's top edge, and just over it.
        { -145f, true, true, false },
        { -170f, true, true, true },
        // A hidden row, or a hidden speech, lies on nothing.
        { -270f, false, true, false },
        { -270f, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_speech_stands_off_the_windows_rows_of_gains(float rowY, bool rowShown, bool speechShown, bool covered)
    {
        using var host = LintScene.Screen();
        var (root, speech) = SpeechOnScreen(host);
        var window = Child(root.GameObject, "BattleResultWin", Vector3.Zero);
        window.AddComponent<UIPanel>();
        var frame = Child(window, "Frame", Vector3.Zero);
        var row = Child(frame, "Bonuses", new Vector3(0f, rowY, 0f));
        var title = Child(row, "Title", Vector3.Zero).AddComponent<UILabel>();
        title.Text = "bonuses";
        title.FontSize = 24;
        title.SetDimensions(300, 30);
        row.SetActive(rowShown);
        speech.SetActive(speechShown);
        host.RunFrames(2);

        var problems = WindowLint.CheckSpeechOffRows(window, ["Frame/Bonuses", "Frame/Loot"], [speech], 1280, 720);

        Assert.Equal(covered, problems.Count > 0);
    }

    public static TheoryData<float, bool, bool, bool> Buttons => new()
    {
        // the button's height on the screen (the box spans -360 to -180), the button shown, the speech shown, read as covered
        { -270f, true, true, true },
        { 200f, true, true, false },
        // Just clear of the box's top edge, and just over it.
        { -130f, true, true, false },
        { -170f, true, true, true },
        // A hidden button, or a hidden speech, lies under nothing.
        { -270f, false, true, false },
        { -270f, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_speech_stands_off_the_buttons_of_the_window_under_it(float buttonY, bool buttonShown, bool speechShown, bool covered)
    {
        using var host = LintScene.Screen();
        var (root, speech) = SpeechOnScreen(host);
        var window = Child(root.GameObject, "ArtifactInfoWin", Vector3.Zero);
        window.AddComponent<UIPanel>();
        var frame = Child(window, "Frame", Vector3.Zero);
        var button = Child(frame, "Upgrade", new Vector3(200f, buttonY, 0f));
        var face = button.AddComponent<UISprite>();
        face.SpriteName = "ButtonGreen";
        face.SetDimensions(300, 70);
        button.AddComponent<UIButton>();
        button.SetActive(buttonShown);
        speech.SetActive(speechShown);
        host.RunFrames(2);

        var problems = WindowLint.CheckSpeechOffButtons(window, [speech], 1280, 720);

        Assert.Equal(covered, problems.Count > 0);
    }

    // A 1280 × 720 screen with the advisor's speech box across its lower part (-360 to -180).
    private static (UIRoot Root, GameObject Speech) SpeechOnScreen(HeadlessHost host)
    {
        host.App.Screen.SetSize(1280, 720);
        var root = UIRoot.Create();
        root.Scaling = UIRootScaling.Fit;
        var speech = Child(root.GameObject, "TalkingHeadWin", Vector3.Zero);
        speech.AddComponent<UIPanel>();
        var box = Child(speech, "Speech", new Vector3(0f, -270f, 0f)).AddComponent<UISprite>();
        box.SpriteName = "SpeechBack";
        box.SetDimensions(800, 180);
        return (root, speech);
    }
}
