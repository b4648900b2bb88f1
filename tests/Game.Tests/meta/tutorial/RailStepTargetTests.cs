/*
 * Checks how a RailStep turns attributes such as HUD_BUTTON, CLAIM_BUTTON, UI_PATH and MARKET_ITEM
 * into an object below the UI root. The constructor gives Main a fresh UIRoot, Make builds the
 * objects a test needs under it, and the step is made straight from its configuration without a
 * rail engine. TryGetUISceneObject gives back an answer and an object separately, and the two need
 * not agree: the answer can be true with no object.
 */
using Game.Core;
using Game.Meta;
using Game.Tests.Core;
using Game.World.Tags;
using Host.Scene;
using Host.UI;
using TestSupport;

namespace Game.Tests.Tutorial;

/// <summary>A rail step's UI target, found by a path below the UI root from the step's attributes.</summary>
public sealed class RailStepTargetTests : IDisposable
{
    private readonly CoreHost m_core = new();
    private readonly Main m_main;
    private readonly UIRoot m_root;

    public RailStepTargetTests()
    {
        TagEnumParser.Init();
        m_main = m_core.AddMain(7);
        m_root = UIRoot.Create();
        m_main.uiRoot = m_root;
    }

    public void Dispose() => m_core.Dispose();

    // Makes the objects of a path below the UI root, reusing those that exist; gives the last one.
    private GameObject Make(string path)
    {
        var parent = m_root.Transform;
        foreach (string name in path.Split('/'))
        {
            // The lookup goes one name at a time from the parent reached so far. In the quest test
            // the second call therefore adds QuestSlot01 to the container that the first call
            // made, instead of building a second container.
            var next = RailStep.FindPath(parent, name)?.Transform;
            if (next is null)
            {
                var go = new GameObject(name);
                go.Transform.SetParent(parent, false);
                next = go.Transform;
            }
            parent = next;
        }
        return parent.GameObject;
    }

    private static RailStep Step(params (string Name, string Value)[] attribs) => new("r", TutorialRails.Step(new[] { TagEnum.ui, TagEnum.click }, attribs));

    [Theory]
    [InlineData("HudWin/AnchorBL/", true)]
    [InlineData("HudWin/AnchorBR/", true)]
    [InlineData("HudWin/AnchorTL/", true)]
    [InlineData("HudWin/AnchorTR/", true)]
    [InlineData("HudWin/Elsewhere/", false)]
    public void AHudButtonIsLookedForUnderEachAnchorInTurn(string prefix, bool found)
    {
        var button = Make(prefix + "storeButton");

        bool answer = Step(("HUD_BUTTON", "storeButton")).TryGetUISceneObject(out var target, true);

        Assert.Equal(found, answer);
        // In the Elsewhere case the expected object is null, so a failed search must also hand out
        // null and not the last thing it looked at.
        Assert.Same(found ? button : null, target);
    }

    [Fact]
    public void TheClaimButtonIsTheFirstCompleteQuestsSlot()
    {
        // The quest manager is shared and the step reads the same list that is edited here, so it
        // is emptied before the test's own quests go in.
        var quests = QuestMgr.instance.GetCurrentQuests();
        quests.Clear();
        // The first two quests stand at 1 of 5 and the third at 5 of 5, so the claim button is the
        // one in slot 03. The button made in slot 01 is there to catch a search that takes the
        // first slot it finds.
        for (int i = 0; i < 3; i++) quests.Add(new Quest { m_totalAmount = 5, m_currentAmount = i == 2 ? 5 : 1 });
        var button = Make(RailStep.PATH_QUEST_WIN_CONTAINER + "QuestSlot03/Button03");
        Make(RailStep.PATH_QUEST_WIN_CONTAINER + "QuestSlot01/Button01");

        Assert.True(Step(("CLAIM_BUTTON", "1")).TryGetUISceneObject(out var target, true));
        Assert.Same(button, target);

        quests.Clear();
        Assert.False(Step(("CLAIM_BUTTON", "1")).TryGetUISceneObject(out _, true));
    }

    /// <summary>
    /// Both buttons have the same path, and the inactive one was made first. A plain search by path
    /// would stop at it and point the player at something not shown.
    /// </summary>
    [Fact]
    public void AnInactiveTargetGivesWayToItsActiveNamesake()
    {
        var first = Make("Win/Button");
        var second = new GameObject("Button");
        second.Transform.SetParent(first.Transform.Parent, false);
        first.SetActive(false);

        Assert.True(Step(("UI_PATH", "Win/Button")).TryGetUISceneObject(out var target, true));
        Assert.Same(second, target);
    }

    /// <summary>
    /// A UI object that is found gives its own name, even when the object name attribute says
    /// something else. Without one, the attribute supplies the name, and the tag is read from it as
    /// well.
    /// </summary>
    [Fact]
    public void TheTargetsNameIsTheUIObjectsElseTheObjectNameAttribute()
    {
        Make("MarketWin/Left/ClippedWin/farms_item");
        Assert.Equal("barracks", Step((RailStep.ObjectNameAttribute, "barracks")).GetSceneObjectName());
        Assert.Equal("farms_item", Step((RailStep.ObjectNameAttribute, "barracks"), ("MARKET_ITEM", "farms_item")).GetSceneObjectName());
        Assert.Equal(TagEnum.barracks, Step((RailStep.ObjectNameAttribute, "barracks")).GetSceneObjectTag());
    }

    [Fact]
    public void TheTalkingHeadsClickTargetCountsForTheNameButNotForTheArrow()
    {
        var step = Step(("CLICK_CONTINUE", "Next"), ("UI_PATH", "Win/Button"));
        var button = Make("Win/Button");

        // With false the answer is true but the object is null, so a caller must test the object
        // before using it. With true the click target is passed over and UI_PATH leads to the
        // button.
        Assert.True(step.TryGetUISceneObject(out var named, false));
        Assert.Null(named);
        Assert.True(step.TryGetUISceneObject(out var pointed, true));
        Assert.Same(button, pointed);
        Assert.Null(Step(("CLICK_CONTINUE", "Next")).GetSceneObjectName());
    }
}
