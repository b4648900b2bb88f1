/*
 * Checks which UI raycast hits InputFilter lets through while a RailsMgr step is running. A case
 * creates colliders and widgets, wraps them in hits, usually begins a step with TutorialRails, and
 * then passes the hits to ProcessRaycastHits. What survives depends on the step's tags, its target
 * name, the talking head's continue button and the whitelist. The filter, the window manager, the
 * quest manager and the error flag are process-wide, so whatever a case sets there has to be
 * undone before the next one.
 */
using TestSupport;
using System.Numerics;
using Game.Core.Config;
using Game.Meta;
using Game.Ui;
using Game.World.Input;
using Game.World.Tags;
using Host.Core;
using Host.Scene;
using Host.UI;

namespace Game.Tests.World;

public sealed class ArbitrationInputFilterTests : IDisposable
{
    private readonly HeadlessHost m_host = new();

    public ArbitrationInputFilterTests()
    {
        // The host is made current before the filter is initialised and before a test creates its
        // first GameObject.
        m_host.App.MakeCurrent();
        InputFilter.Init();
    }

    /// <summary>
    /// The popup and persistence error cases leave their suspension switched on, and either would
    /// make later cases pass hits unfiltered. The rails object is destroyed while the host is still
    /// there.
    /// </summary>
    public void Dispose()
    {
        InputFilter.Init();
        GlobalVars.inPersistenceError = false;
        WinMgr.SetInstance(null);
        if (RailsMgr.Instance is { } rails) GameObject.DestroyImmediate(rails);
        m_host.Dispose();
    }

    /// <summary>
    /// The hit has a collider but no widget, and its point is zero, so it suits cases in which
    /// neither depth nor a hit check matters.
    /// </summary>
    private static UIRaycastHit HitOn(UICollider collider) =>
        new(collider.GameObject, collider, Vector3.Zero, new GameObject("UI Camera").AddComponent<UICamera>());

    /// <summary>
    /// An empty whitelist means the filter is off and every collider counts as whitelisted. Once
    /// one entry exists, only listed colliders do. Each Whitelist call therefore needs its own
    /// Blacklist call, or a Clear, before the filter is off again.
    /// </summary>
    [Fact]
    public void TheWhitelistKeepsDuplicatesAndBlacklistingRemovesOneOccurrence()
    {
        var account = new GameObject("Account").AddComponent<UICollider>();
        var other = new GameObject("Other").AddComponent<UICollider>();
        Assert.False(InputFilter.Enabled);
        Assert.True(InputFilter.IsWhiteListed(HitOn(other)));

        InputFilter.Whitelist(account);
        InputFilter.Whitelist(account);
        // Null is neither stored on whitelisting nor taken as an entry to remove on blacklisting.
        InputFilter.Whitelist(null);
        Assert.True(InputFilter.Enabled);
        Assert.True(InputFilter.IsWhiteListed(HitOn(account)));
        Assert.False(InputFilter.IsWhiteListed(HitOn(other)));

        InputFilter.Blacklist(account);
        InputFilter.Blacklist(null);
        Assert.True(InputFilter.IsWhiteListed(HitOn(account)));
        Assert.False(InputFilter.IsWhiteListed(HitOn(other)));

        InputFilter.Clear();
        Assert.False(InputFilter.Enabled);
    }

    [Fact]
    public void OutsideTheTutorialEveryHitPasses()
    {
        var collider = new GameObject("Button").AddComponent<UICollider>();
        var hits = new[] { HitOn(collider) };
        // The whitelist is filled with some other button to show that, without a running step, it
        // does not restrict hits. That holds with no RailsMgr at all and with one that has not
        // begun a step.
        InputFilter.Whitelist(new GameObject("Account").AddComponent<UICollider>());

        Assert.Null(InputFilter.ProcessRaycastHits(null));
        // Assert.Same demands the very same array, so an unfiltered call must not build a copy.
        Assert.Same(hits, InputFilter.ProcessRaycastHits(hits));
        new GameObject("Main").AddComponent<RailsMgr>();
        Assert.Same(hits, InputFilter.ProcessRaycastHits(hits));
    }

    private const string Target = "target_button";

    /// <summary>
    /// Target and continue button are kept whatever lies above them, while a whitelisted button
    /// must be strictly on top. With "Panel:5 Account:4" nothing is kept, and depth 5 against 5 is
    /// not enough either. A widget with alpha 0, or one whose hit check refuses the point, is left
    /// out of that comparison. The filter_raycasts tag filters without click; ui and world alone do
    /// not.
    /// </summary>
    public static TheoryData<string, string, bool, string, string> FilterCases => new()
    {
        // case, step tags, account button whitelisted, hits top-most first as "name:depth[:alpha[:accept|refuse]]", names kept
        { "a step that allows freedom passes every hit", "click|allow_freedom", true, "Panel:5 Other:3", "Panel Other" },
        { "a step that asks for no click passes every hit", "ui|world", true, "Panel:5 Other:3", "Panel Other" },
        { "the target counts under another widget", "click", false, "Panel:5 target_button:3", "target_button" },
        { "the target's name is compared ignoring case", "filter_raycasts", false, "Panel:5 TARGET_Button:3", "TARGET_Button" },
        { "the target counts even under the whitelisted button", "click", true, "Account:9 target_button:3", "target_button" },
        { "the continue button counts", "click", false, "Panel:5 Continue:2", "Continue" },
        { "anything else is filtered out", "click", false, "Panel:5 Other:3", "" },
        { "the whitelisted button above the rest counts", "click", true, "Account:9 Panel:5", "Account" },
        { "the whitelisted button under a visible widget does not", "click", true, "Panel:5 Account:4", "" },
        { "the whitelisted button level with a widget does not", "click", true, "Account:5 Panel:5", "" },
        { "a faded widget above the whitelisted button does not hide it", "click", true, "Faded:8:0 Account:4", "Account" },
        { "a widget whose hit check refuses the point does not hide the whitelisted button", "click", true, "Cutout:8:1:refuse Account:4", "Account" },
        { "a widget whose hit check accepts the point hides the whitelisted button", "click", true, "Cutout:8:1:accept Account:4", "" },
        { "no hits stay no hits", "click", true, "", "" },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void AClickStepKeepsOnlyItsTargetItsContinueButtonOrAWhitelistedButtonOnTop(string @case, string tags, bool whitelistAccount, string hits, string kept)
    {
        var camera = new GameObject("UI Camera").AddComponent<UICamera>();
        var continueButton = new GameObject("Continue");
        var made = new List<UIRaycastHit>();
        // Dropping empty entries matters for the row without hits: a plain split of an empty
        // string yields one empty entry, and reading its depth would fail.
        foreach (var spec in hits.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = spec.Split(':');
            // The continue button must be the same object that is given to the talking head below;
            // a second object with the same name would not do.
            var go = parts[0] == "Continue" ? continueButton : new GameObject(parts[0]);
            var widget = go.AddComponent<UISprite>();
            widget.Depth = int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
            if (parts.Length > 2) widget.Alpha = float.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
            // Points differ per hit, (1, 2, 0) for the first and (2, 2, 0) for the second. A hit
            // check called with another hit's point then gives the opposite answer and the row
            // fails.
            var point = new Vector3(made.Count + 1, 2, 0);
            if (parts.Length > 3)
            {
                bool accepts = parts[3] == "accept";
                // The check sees the hit's own point.
                widget.HitCheck = p => p == point ? accepts : !accepts;
            }
            var collider = go.AddComponent<UICollider>();
            if (whitelistAccount && parts[0] == "Account") InputFilter.Whitelist(collider);
            made.Add(new UIRaycastHit(go, collider, point, camera));
        }
        var registry = new UIComponentRegistry();
        // The components are registered and the UI root set before talkingHeadsWin is read, since
        // the next lines take that window as present.
        WinMgr.RegisterComponents(registry);
        WinMgr.GetInstance().SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry));
        WinMgr.GetInstance().talkingHeadsWin!.continueButton = continueButton;
        // The step speaks with a continue button, so the talking head's button is the step's.
        var stepTags = tags.Split('|').Select(Enum.Parse<TagEnum>).Append(TagEnum.talking_head).Append(TagEnum.show_continue_button);
        TutorialRails.Begin(new GameObject("Main").AddComponent<RailsMgr>(), "step", stepTags, (RailStep.ObjectNameAttribute, Target));

        var result = InputFilter.ProcessRaycastHits(made.ToArray());

        Assert.NotNull(result);
        // Joining the names compares their order as well as their selection, so the filter must
        // keep hits in the order they came.
        Assert.Equal(kept, string.Join(" ", result!.Select(h => h.GameObject.Name)));
        // The first argument only labels the row in the test report; the discard counts as its
        // use.
        _ = @case;
    }

    [Theory]
    [InlineData("talking_head|show_continue_button|click", "")]
    [InlineData("talking_head|show_continue_button|click|allow_freedom", "HudButton")]
    public void AfterTheTutorialASpokenTourFiltersTheHudUnlessItsStepAllowsFreedom(string tags, string kept)
    {
        // Loading the final tutorial quest puts the case after the tutorial, where the step still
        // filters as a spoken tour. Dispose does not reset the quest manager, hence the finally
        // block.
        QuestMgr.instance.Load(new List<int> { QuestMgr.TutorialFinalQuest });
        try
        {
            var hud = new GameObject("HudButton").AddComponent<UICollider>();
            var registry = new UIComponentRegistry();
            WinMgr.RegisterComponents(registry);
            WinMgr.GetInstance().SetUIRoot(Game.Tests.Ui.UiScene.SceneRoot(), new UITemplateLoader(Game.Tests.Ui.UiScene.TemplateFolder(), registry));
            var rails = new GameObject("Main").AddComponent<RailsMgr>();
            TutorialRails.Begin(rails, "step", tags.Split('|').Select(Enum.Parse<TagEnum>).ToArray());
            // Guards the setup: without a spoken tour the result below would say nothing about the
            // rule under test.
            Assert.True(rails.IsSpokenTour());

            var result = InputFilter.ProcessRaycastHits(new[] { HitOn(hud) });

            Assert.Equal(kept, string.Join(" ", result!.Select(h => h.GameObject.Name)));
        }
        finally
        {
            QuestMgr.instance.Load(null);
        }
    }

    [Fact]
    public void ATargetWithoutAUITargetOfItsOwnIsNamedByTheStepsAttribute()
    {
        var step = new RailStep("step", TutorialRails.Step(new[] { TagEnum.click }, (RailStep.ObjectNameAttribute, "Named")));
        Assert.Equal("Named", step.GetSceneObjectName());
        Assert.Null(step.GetContinueButton());
        // A step without a document answers with an empty name, not null, so callers can compare
        // it directly.
        Assert.Equal(string.Empty, new RailStep("step", null).GetSceneObjectName());
    }

    [Theory]
    [InlineData("a persistence error")]
    [InlineData("a popup")]
    public void APersistenceErrorOrAPopupSuspendsTheFilter(string suspension)
    {
        var collider = new GameObject("Other").AddComponent<UICollider>();
        var hits = new[] { HitOn(collider) };
        TutorialRails.Begin(new GameObject("Main").AddComponent<RailsMgr>(), "step", new[] { TagEnum.click }, (RailStep.ObjectNameAttribute, Target));
        // Shows first that the step does filter this hit, since "Other" is not the target. Only
        // then does the unchanged array below prove that the suspension had an effect.
        Assert.Empty(InputFilter.ProcessRaycastHits(hits)!);

        if (suspension == "a popup") WinMgr.GetInstance().ShowYesNoPopup("title", "body", null);
        else GlobalVars.inPersistenceError = true;

        Assert.Same(hits, InputFilter.ProcessRaycastHits(hits));
    }
}
