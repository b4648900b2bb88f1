/*
 * Checks that the rail engine's yes/no gates answer from a tag on the current step. Each theory
 * row names a gate, the tag it looks for and three expected answers; the name is looked up in a
 * table of delegates, and the same delegate is then asked in every state. One test walks a fresh
 * scene through four states: no rail, a step without the tag, a step with it, and the rail ended.
 * A new gate therefore needs an entry in both tables under the same name.
 */
using Game.Meta;
using Game.World.Tags;

namespace Game.Tests.Tutorial;

/// <summary>The rail engine's gates, each answered from its tag on the current step, and with no rail playing.</summary>
public sealed class RailGatesTests : IDisposable
{
    private readonly RailScene m_scene = new();

    /// <summary>
    /// xUnit builds a new instance of the class for each theory row, so each row gets its own scene
    /// and disposes it here.
    /// </summary>
    public void Dispose() => m_scene.Dispose();

    /// <summary>
    /// Delegates give instance and static gates one shape. The static ones ignore the argument, so
    /// they have to find the playing rail by themselves.
    /// </summary>
    private static readonly Dictionary<string, Func<RailsMgr, bool>> s_gates = new()
    {
        ["AllowFreeUnderFive"] = r => r.AllowFreeUnderFive(),
        ["ShouldCloseMapEditorWindow"] = _ => RailsMgr.ShouldCloseMapEditorWindow(),
        ["ShouldAllowMapEditorAction"] = _ => RailsMgr.ShouldAllowMapEditorAction(),
        ["ShouldAllowWorldWarAction"] = _ => RailsMgr.ShouldAllowWorldWarAction(),
        ["ShouldAllowCollectionsWinAction"] = _ => RailsMgr.ShouldAllowCollectionsWinAction(),
        ["ShouldAllowTravelingMerchantWinAction"] = _ => RailsMgr.ShouldAllowTravelingMerchantWinAction(),
        ["ShouldAllowAllianceWinAction"] = _ => RailsMgr.ShouldAllowAllianceWinAction(),
        ["ShouldAllowMysteryBoxWinAction"] = _ => RailsMgr.ShouldAllowMysteryBoxWinAction(),
        ["ShouldAllowExpeditionWinAction"] = _ => RailsMgr.ShouldAllowExpeditionWinAction(),
        ["CanHoldRepeatClick"] = r => r.CanHoldRepeatClick(),
        ["NoCancel"] = r => r.NoCancel(),
        ["AllowAgeUp"] = r => r.AllowAgeUp(),
        ["NoGather"] = r => r.NoGather(),
        ["NoDebris"] = r => r.NoDebris(),
        ["NoHunt"] = r => r.NoHunt(),
        ["NoBattle"] = r => r.NoBattle(),
        ["NoInbox"] = r => r.NoInbox(),
        ["NoMapEditor"] = r => r.NoMapEditor(),
        ["NoStore"] = r => r.NoStore(),
        ["NoEndBattle"] = r => r.NoEndBattle(),
        ["NoWonderChange"] = r => r.NoWonderChange(),
        ["IsLeaderboardStep"] = r => r.IsLeaderboardStep(),
    };

    /// <summary>
    /// CanHoldRepeatClick is the one row whose answer without a rail (true) differs from its answer
    /// on an untagged step (false). In the other rows those two agree, so "no rail" and "no tag"
    /// look alike.
    /// </summary>
    public static TheoryData<string, TagEnum, bool, bool, bool> Gates => new()
    {
        // gate, its tag, the answer with the tag, without it, and with no rail playing
        { "AllowFreeUnderFive", TagEnum.allow_free_under_five, true, false, false },
        { "ShouldCloseMapEditorWindow", TagEnum.no_map_editor_exit, false, true, true },
        { "ShouldAllowMapEditorAction", TagEnum.no_map_editor_actions, false, true, true },
        { "ShouldAllowWorldWarAction", TagEnum.no_world_war_actions, false, true, true },
        { "ShouldAllowCollectionsWinAction", TagEnum.no_collections_win_action, false, true, true },
        { "ShouldAllowTravelingMerchantWinAction", TagEnum.no_traveling_merchant_win_action, false, true, true },
        { "ShouldAllowAllianceWinAction", TagEnum.no_alliance_win_action, false, true, true },
        { "ShouldAllowMysteryBoxWinAction", TagEnum.no_mystery_box_win_action, false, true, true },
        { "ShouldAllowExpeditionWinAction", TagEnum.no_expedition_win_action, false, true, true },
        { "CanHoldRepeatClick", TagEnum.purchase, true, false, true },
        { "NoCancel", TagEnum.no_cancel, true, false, false },
        { "AllowAgeUp", TagEnum.allow_age_up, true, false, false },
        { "NoGather", TagEnum.no_gather, true, false, false },
        { "NoDebris", TagEnum.no_debris, true, false, false },
        { "NoHunt", TagEnum.no_hunt, true, false, false },
        { "NoBattle", TagEnum.no_battle, true, false, false },
        { "NoInbox", TagEnum.no_inbox, true, false, false },
        { "NoMapEditor", TagEnum.no_mapeditor, true, false, false },
        { "NoStore", TagEnum.no_store, true, false, false },
        { "NoEndBattle", TagEnum.no_end_battle, true, false, false },
        { "NoWonderChange", TagEnum.no_wonder_change, true, false, false },
        { "IsLeaderboardStep", TagEnum.show_leaderboard_win, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void AGateAnswersFromItsTagOnTheCurrentStep(string gate, TagEnum tag, bool withTag, bool withoutTag, bool noRail)
    {
        // A row whose name is missing from the table fails here with a KeyNotFoundException,
        // before any gate is asked.
        var ask = s_gates[gate];
        Assert.Equal(noRail, ask(m_scene.Rails));

        // The ui tag makes this a playing step that merely lacks the gate's tag, which is a
        // different state from having no rail.
        m_scene.Begin("r", RailScene.Step(new[] { TagEnum.ui }));
        Assert.Equal(withoutTag, ask(m_scene.Rails));

        // Starting "r" again replaces its steps. Only the added tag differs from the previous
        // step, so a changed answer must come from it.
        m_scene.Begin("r", RailScene.Step(new[] { TagEnum.ui, tag }));
        Assert.Equal(withTag, ask(m_scene.Rails));

        // Once the rail has ended there is no current step again.
        m_scene.Rails.NextStep();
        // NextStep only requests the advance, which takes effect at the end of a frame. The rail
        // has a single step, so advancing ends it.
        m_scene.Frame();
        Assert.Equal(noRail, ask(m_scene.Rails));
    }
}
