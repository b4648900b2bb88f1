/*
 * Drives tutorial speech steps through RailsMgr in a headless host and checks the resulting
 * window's text, alpha, button and active state. The constructor builds the scene, audio, texts
 * and window manager, and Dispose takes them down, so each test case works on its own set. A
 * typical test makes a step with Step, passes it to StartSpeech, then perhaps to
 * ShowSpeechContinueButton and EndStep, and looks at the outcome through Window or IsBuilt. Fades
 * advance as frames are run: an assert right after a call sees the start of a fade, one after
 * Settle sees its end.
 */
using Game.Core;
using Game.Core.Config;
using Game.Meta;
using Game.Tests.Config;
using Game.Tests.Loc;
using Game.Tests.Ui;
using Game.Ui;
using Game.World;
using Game.World.Audio;
using Game.World.Tags;
using Host.Audio;
using Host.Core;
using Host.Platform;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Tutorial;

/// <summary>
/// The rails' speeches in the real speech windows: which window a step talks in, what it says,
/// when the speech box starts empty and the text fades in, the continue button and closing.
/// </summary>
public sealed class RailsTalkingHeadsTests : IDisposable
{
    /// <summary>
    /// These ids link the steps to the language entries loaded in the constructor. They must stay
    /// distinct, and a new one needs its own entry there.
    /// </summary>
    private const int Greeting = 9001;
    private const int Reply = 9002;
    private const int NameText = 9003;
    private const int AgeText = 9004;
    /// <summary>
    /// No step asks for this id or AgeNameText directly; they are reached through the
    /// action_continue and age_2 messages.
    /// </summary>
    private const int ContinueText = 9005;
    private const int AgeNameText = 9006;
    private const string PlayerName = "Tamsin";

    /// <summary>
    /// The random suffix gives each test case its own folder, since xUnit creates a new instance of
    /// the class per case.
    /// </summary>
    private readonly string m_dataPath = Path.Combine(Path.GetTempPath(), "talking-head-tests-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost m_host;
    private readonly BuiltInClips m_clips = new();
    private readonly Main m_main;
    private readonly RailsMgr m_rails;
    /// <summary>
    /// As a field initializer this runs before the constructor body, so the capture already exists
    /// while the scene is being set up.
    /// </summary>
    private readonly LogCapture m_log = new();

    public RailsTalkingHeadsTests()
    {
        // Process-wide state is cleared before anything is built on it, so nothing from an earlier
        // test carries over.
        ProcessState.Reset();
        TagEnumParser.Init();
        m_host = new HeadlessHost(0.125);
        m_host.App.UseDataFolder(new DataFolder("talking-head-tests", m_dataPath));
        m_clips.Write("pop", 30.0);
        m_main = global::TestSupport.MainInstance.Store(new GameObject("Main").AddComponent<Main>());
        var pm = new PlayerModel(true);
        pm.playerID.name = PlayerName;
        // Age 2 pairs with the age_2 message below, which leads to "Bronze Age" in the special
        // deal test.
        pm.attribs.Set(PlayerModel.ATTRIB_AGE, "2");
        m_main.pm = pm;
        m_rails = m_main.GameObject.AddComponent<RailsMgr>();
        // The tag given here is the one PopSounds counts, and its file is the "pop" clip written
        // above; the two names must agree.
        AudioMgr.Initialize(AudioConfig.GetByXml(XmlDocuments.Parse(
            "<Audio><AudioClips><AudioClip tag=\"ftue_counselor_pop_up\" files=\"pop\" limit=\"0\" interval=\"0\"/></AudioClips><AudioStreams/></Audio>").Root));
        LocTestState.ConfigWithMessages("<message id=\"action_continue\" locID=\"" + ContinueText + "\"/><message id=\"age_2\" locID=\"" + AgeNameText + "\"/>");
        LocTestState.LoadLanguage("en", LanguageFileBytes.Of(1,
            (Greeting, "Welcome, chief."), (Reply, "We are ready."), (NameText, "Hail {name}! Rule well, {name}."),
            (AgeText, "Deals of the {0}"), (ContinueText, "Continue"), (AgeNameText, "Bronze Age")));
        var registry = new UIComponentRegistry();
        // The registry has to be filled before it goes to the template loader, and the UI root
        // must be set before a test asks WinMgr for a window.
        WinMgr.RegisterComponents(registry);
        m_main.uiRoot = Game.Tests.Ui.UiScene.SceneRoot();
        WinMgr.GetInstance().SetUIRoot(m_main.uiRoot, new UITemplateLoader(UiScene.TemplateFolder(), registry));
        m_host.RunFrames(1);
    }

    public void Dispose()
    {
        // The host is made current again first, because destroying the main object still needs a
        // live host; the host itself goes afterwards.
        m_host.App.MakeCurrent();
        GameObject.DestroyImmediate(m_main.GameObject);
        m_host.Dispose();
        m_clips.Dispose();
        ProcessState.Reset();
        m_log.Dispose();
        try
        {
            // Only IOException is swallowed. That covers a folder that was never created, as
            // DirectoryNotFoundException derives from it.
            Directory.Delete(m_dataPath, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    /// <summary>
    /// Builds a step from tag names joined by '|', so "talking_head|genghis_talking" gives two
    /// tags; a name missing from TagEnum throws. With no textId the attribute is left out
    /// altogether rather than set to an empty value.
    /// </summary>
    private static RailStep Step(string tags, int? textId = null, string rail = "intro") =>
        new(rail, TutorialRails.Step(
            tags.Split('|').Select(Enum.Parse<TagEnum>),
            textId is { } id ? new[] { (RailsMgr.TalkingHeadTextIdAttribute, id.ToString(System.Globalization.CultureInfo.InvariantCulture)) } : Array.Empty<(string, string)>()));

    /// <summary>
    /// Finds the window by property name, so test data can name it as a string. A misspelt name
    /// fails here with a null reference, not in an assert.
    /// </summary>
    private static TalkingHeadsController Window(string property) =>
        (TalkingHeadsController)typeof(WinMgr).GetProperty(property)!.GetValue(WinMgr.GetInstance())!;

    /// <summary>
    /// Reads the private field instead of the property, so the question never runs the getter and
    /// cannot itself bring the window into being. Renaming the field in WinMgr breaks this lookup.
    /// </summary>
    private static bool IsBuilt(string property) =>
        HostObject.Alive(typeof(WinMgr).GetField("m_" + property, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.GetValue(WinMgr.GetInstance()) as HostObject);

    // Long enough for the speech window's fade and the text's.
    private void Settle() => m_host.RunFrames(8);

    /// <summary>
    /// Counts sources still playing at the moment of the call, so a pop that had already finished
    /// would be missed.
    /// </summary>
    private static int PopSounds() => AudioMgr.clipSources.Count(s => s.IsPlaying && s.GetModel()?.Tag == TagEnum.ftue_counselor_pop_up);

    /// <summary>
    /// Genghis wins over a helmet when both are tagged. A helmet counts only on its own side:
    /// talking_helmet when not mirrored, talking_helmet_flip when mirrored; the other one is
    /// ignored and the plain advisor speaks.
    /// </summary>
    [Theory]
    [InlineData("talking_head", false, "talkingHeadsWin")]
    [InlineData("talking_head|genghis_talking", false, "genghisTalkingHeadsWin")]
    [InlineData("talking_head|talking_helmet", false, "talkingHeadsHelmetWin")]
    [InlineData("talking_head|genghis_talking|talking_helmet", false, "genghisTalkingHeadsWin")]
    [InlineData("talking_head|talking_helmet_flip", false, "talkingHeadsWin")]
    [InlineData("talking_head_flip", true, "talkingHeadsFlipWin")]
    [InlineData("talking_head_flip|genghis_talking", true, "genghisTalkingHeadsFlipWin")]
    [InlineData("talking_head_flip|talking_helmet_flip", true, "talkingHeadsHelmetFlipWin")]
    [InlineData("talking_head_flip|talking_helmet", true, "talkingHeadsFlipWin")]
    public void TheStepsTagsChooseTheSpeaker(string tags, bool mirrored, string window)
    {
        Assert.Same(Window(window), RailsMgr.ChooseSpeechWindow(Step(tags), mirrored));
    }

    /// <summary>
    /// A button needs both a speech tag and show_continue_button; either alone gives null.
    /// replace_name counts as a speech tag by itself, and with both talking_head and
    /// talking_head_flip the unflipped window is chosen, which is why the flipped helmet in the
    /// last row has no effect.
    /// </summary>
    [Theory]
    [InlineData("talking_head", null)]
    [InlineData("show_continue_button", null)]
    [InlineData("talking_head|show_continue_button", "talkingHeadsWin")]
    [InlineData("replace_name|show_continue_button|talking_helmet", "talkingHeadsHelmetWin")]
    [InlineData("talking_head_flip|show_continue_button|genghis_talking", "genghisTalkingHeadsFlipWin")]
    [InlineData("talking_head_flip|show_continue_button|talking_helmet", "talkingHeadsFlipWin")]
    [InlineData("talking_head|talking_head_flip|show_continue_button|talking_helmet_flip", "talkingHeadsWin")]
    public void TheContinueButtonOfAStepIsThatOfItsSpeechWindow(string tags, string? window)
    {
        var button = Step(tags).GetContinueButton();

        if (window is null) Assert.Null(button);
        else Assert.Same(Window(window).continueButton, button);
    }

    /// <summary>
    /// Both rows look for the same object name, so it is the attribute that decides which side's
    /// button is returned.
    /// </summary>
    [Theory]
    [InlineData("CONTINUE_BUTTON", "talkingHeadsWin")]
    [InlineData("CONTINUE_BUTTON_FLIP", "talkingHeadsFlipWin")]
    public void TheRailsFindTheAdvisorsContinueButtonByItsName(string attribute, string window)
    {
        var head = Window(window);
        var step = new RailStep("intro", TutorialRails.Step(new[] { TagEnum.ui, TagEnum.click }, (attribute, "ContinueButton")));

        Assert.True(step.TryGetUISceneObject(out var found, true));
        Assert.Same(head.continueButton, found);
    }

    [Fact]
    public void ASpeechIsColouredAndFadesIn_TheSameSpeechAgainDoesNotFadeAgain()
    {
        var head = Window("talkingHeadsWin");

        head.Show("Hello", false);
        Assert.Equal(TalkingHeadsController.TextColor + "Hello", head.textLabel!.Text);
        Assert.Equal(0f, head.textLabel.Alpha);
        Settle();
        Assert.True(head.GameObject.ActiveSelf);
        Assert.Equal(1f, head.textLabel.Alpha);

        // Hiding keeps the text in the label. That is what lets the next Show recognise the same
        // speech and leave alpha at 1 with no frame run in between.
        head.Hide();
        Settle();
        Assert.False(head.GameObject.ActiveSelf);
        head.Show("Hello", false);
        Assert.True(head.GameObject.ActiveSelf);
        Assert.Equal(1f, head.textLabel.Alpha);

        head.Show("Goodbye", false);
        Assert.Equal(TalkingHeadsController.TextColor + "Goodbye", head.textLabel.Text);
        Assert.Equal(0f, head.textLabel.Alpha);
    }

    [Fact]
    public void TwoStepsInARowWithTheSameTextShowTheWindowWithoutFadingAgain()
    {
        var first = Step("talking_head", Greeting);
        m_rails.StartSpeech(first);
        Settle();
        m_rails.EndStep(first);
        Settle();

        // This is a new step object with equal tags and text, so skipping the fade cannot depend
        // on step identity. It also shows that EndStep leaves the old text in the window.
        m_rails.StartSpeech(Step("talking_head", Greeting));

        var head = Window("talkingHeadsWin");
        Assert.True(head.GameObject.ActiveSelf);
        Assert.Equal(TalkingHeadsController.TextColor + "Welcome, chief.", head.textLabel!.Text);
        Assert.Equal(1f, head.textLabel.Alpha);
    }

    [Fact]
    public void ChangingSidesStartsFromAnEmptySpeechBox()
    {
        // Each window already holds the text it is about to say again: only a cleared box fades it in anew.
        m_rails.StartSpeech(Step("talking_head", Greeting));
        // The two speeches load both windows with their texts, and this one leaves the flipped
        // side as the last used, so each speech below is a change of side.
        m_rails.StartSpeech(Step("talking_head_flip", Reply));
        Settle();
        var normal = Window("talkingHeadsWin");
        var mirrored = Window("talkingHeadsFlipWin");
        Assert.True(m_rails.LastTalkingHeadWasFlipped);

        m_rails.StartSpeech(Step("talking_head", Greeting));
        Assert.False(m_rails.LastTalkingHeadWasFlipped);
        Assert.Equal(0f, normal.textLabel!.Alpha);

        m_rails.StartSpeech(Step("talking_head_flip", Reply));
        Assert.True(m_rails.LastTalkingHeadWasFlipped);
        Assert.Equal(TalkingHeadsController.TextColor + "We are ready.", mirrored.textLabel!.Text);
        Assert.Equal(0f, mirrored.textLabel.Alpha);
    }

    /// <summary>
    /// The step has no talking_head tag: replace_name alone makes it speak. The name comes from the
    /// player model set in the constructor.
    /// </summary>
    [Fact]
    public void ReplaceNamePutsThePlayersNameInEveryPlace()
    {
        m_rails.StartSpeech(Step("replace_name|talking_helmet", NameText));

        Assert.Equal(TalkingHeadsController.TextColor + "Hail Tamsin! Rule well, Tamsin.", Window("talkingHeadsHelmetWin").textLabel!.Text);
    }

    [Fact]
    public void ReplaceNameWithoutANumericTextIdLogsAndSaysNothing()
    {
        var step = new RailStep("intro", TutorialRails.Step(new[] { TagEnum.replace_name }, (RailsMgr.TalkingHeadTextIdAttribute, "greeting")));

        m_rails.StartSpeech(step);

        // The error has to name both the tag and the bad value, so a faulty step can be found from
        // the log.
        Assert.Contains(m_log.Errors, e => e.Contains("replace_name", StringComparison.Ordinal) && e.Contains("\"greeting\"", StringComparison.Ordinal));
        Assert.False(IsBuilt("talkingHeadsWin"));
    }

    /// <summary>
    /// All rows use the same text. The {0} is filled only when the rail is special_deal and the
    /// unflipped advisor speaks: age 2 leads to age_2, then to "Bronze Age". Otherwise the
    /// placeholder is shown as it stands.
    /// </summary>
    [Theory]
    [InlineData("special_deal", "talking_head", "talkingHeadsWin", "Deals of the Bronze Age")]
    [InlineData("intro", "talking_head", "talkingHeadsWin", "Deals of the {0}")]
    [InlineData("special_deal", "talking_head|genghis_talking", "genghisTalkingHeadsWin", "Deals of the {0}")]
    [InlineData("special_deal", "talking_head_flip", "talkingHeadsFlipWin", "Deals of the {0}")]
    public void OnlyTheAdvisorOfTheSpecialDealRailNamesTheAge(string rail, string tags, string window, string said)
    {
        m_rails.StartSpeech(Step(tags, AgeText, rail));

        Assert.Equal(TalkingHeadsController.TextColor + said, Window(window).textLabel!.Text);
    }

    /// <summary>
    /// The speech is not skipped when the id is absent: the flipped window still gets a text, "-1"
    /// behind the colour prefix.
    /// </summary>
    [Fact]
    public void AStepWithoutATextIdSaysTheMissingIdsText()
    {
        m_rails.StartSpeech(Step("talking_head_flip"));

        Assert.Equal(TalkingHeadsController.TextColor + "-1", Window("talkingHeadsFlipWin").textLabel!.Text);
    }

    [Fact]
    public void AnEndingStepHidesItsSpeakerAndContinueButtonAndPlaysThePopSound()
    {
        var step = Step("talking_head|genghis_talking|show_continue_button", Greeting);
        m_rails.StartSpeech(step);
        m_rails.ShowSpeechContinueButton(step);
        Settle();
        var head = Window("genghisTalkingHeadsWin");
        Assert.True(head.continueButton!.ActiveSelf);
        Assert.Equal("Continue", head.continueButtonLabel!.Text);
        // Checked before EndStep, so the single pop counted later must come from ending the step
        // and not from showing it.
        Assert.Equal(0, PopSounds());

        m_rails.EndStep(step);
        Settle();

        Assert.False(head.GameObject.ActiveSelf);
        Assert.False(head.continueButton.ActiveSelf);
        Assert.Equal(1, PopSounds());
        // Ending a Genghis step must not create the plain advisor's window as a side effect.
        Assert.False(IsBuilt("talkingHeadsWin"));
    }

    [Fact]
    public void EndingAStepWithItsContinueButtonHidesTheButtonAndPlaysThePopSoundOnce()
    {
        var step = Step("talking_head|show_continue_button", Greeting);
        m_rails.StartSpeech(step);
        m_rails.ShowSpeechContinueButton(step);
        Settle();

        m_rails.EndStep(step);
        Settle();

        Assert.False(Window("talkingHeadsWin").continueButton!.ActiveSelf);
        // Exactly one pop: hiding the button and closing the speech must not each play their own.
        Assert.Equal(1, PopSounds());
    }

    [Fact]
    public void AStepWithoutContinueButtonShowsNoneAndEndsSilently()
    {
        var step = Step("talking_head_flip", Reply);
        m_rails.StartSpeech(step);
        // Called on purpose for a step without show_continue_button; the call must leave the
        // button hidden, and the later EndStep then plays no pop.
        m_rails.ShowSpeechContinueButton(step);
        Settle();
        var head = Window("talkingHeadsFlipWin");
        Assert.False(head.continueButton!.ActiveSelf);

        m_rails.EndStep(step);
        Settle();

        Assert.False(head.GameObject.ActiveSelf);
        Assert.Equal(0, PopSounds());
    }

    [Fact]
    public void TheRailsContinueButtonDoesNotRunAnEarlierSpeechsCallback()
    {
        var head = Window("talkingHeadsWin");
        int runs = 0;
        // Leaves a callback on the same button the rails will use later; the click proves it was
        // connected.
        head.ShowContinueButton(() => runs++);
        UIEventListener.Get(head.continueButton!).OnClick();
        Assert.Equal(1, runs);
        m_host.RunFrames(1);

        var step = Step("talking_head|show_continue_button", Greeting);
        m_rails.StartSpeech(step);
        m_rails.ShowSpeechContinueButton(step);
        UIEventListener.Get(head.continueButton!).OnClick();

        // A count of 2 would mean the rails' button had still run the callback given to the
        // earlier speech.
        Assert.Equal(1, runs);
    }
}
