/*
 * Plays upgrade steps against a small audio config and compares the clips that are sounding with
 * the expected ones. The constructor writes the clip files and then initialises AudioMgr with
 * them, a test runs one action on a level 1 barracks, and Playing reads the result back from the
 * shared clip sources.
 */
using Game.City;
using Game.Core;
using Game.Core.Config;
using Game.Tests.Config;
using Game.World;
using Game.World.Audio;
using Game.World.Tags;
using TestSupport;

namespace Game.Tests.Construction;

/// <summary>
/// The sounds of an upgrade step: its start and its finish play the shared building sounds, not the
/// sounds of the entity's own kind, even when the kind has clips for those actions.
/// </summary>
public sealed class UpgradeSoundTests : IDisposable
{
    private readonly UpgradeScene m_scene = new();
    private readonly BuiltInClips m_clips = new();

    public UpgradeSoundTests()
    {
        // Room for eight clips at once, so that an unwanted second sound would really start and be
        // seen, not be dropped for lack of a free place.
        GlobalVars.AUDIO_MAX_CONCURRENT_CLIPS = 8;
        GlobalVars.AUDIO_MAX_CONCURRENT_CLIPS_SD = 8;
        foreach (string name in new[] { "test_step_upgrade", "test_step_finish", "test_kind_upgrade", "test_kind_finish", "test_step_buy" })
            m_clips.Write(name, 10.0);
        // The barracks clips list level 1, the level under test, so they could be chosen if the
        // component asked by kind.
        AudioMgr.Initialize(AudioConfig.GetByXml(XmlDocuments.Parse("<Audio><AudioClips>"
            + "<AudioClip tag='building' action='upgrade' files='test_step_upgrade' interval='0'/>"
            + "<AudioClip tag='building' action='finish' files='test_step_finish' interval='0'/>"
            + "<AudioClip tag='barracks' action='upgrade' levels='0,1,2,3' files='test_kind_upgrade' interval='0'/>"
            + "<AudioClip tag='barracks' action='finish' levels='0,1,2,3' files='test_kind_finish' interval='0'/>"
            + "<AudioClip tag='buy_through' files='test_step_buy' interval='0'/>"
            + "</AudioClips><AudioStreams/></Audio>").Root));
    }

    public void Dispose()
    {
        m_scene.Dispose();
        m_clips.Dispose();
    }

    /// <summary>
    /// Gives "building/upgrade" for a clip with an action and the bare tag, such as "buy_through",
    /// for one without. The ordinal sort makes the order in which the clips started irrelevant.
    /// </summary>
    private static List<string> Playing() => AudioMgr.clipSources
        .Where(s => s.IsPlaying && s.GetModel() is AudioClipModel)
        .Select(s => (AudioClipModel)s.GetModel()!)
        .Select(m => m.Tag + (m.Action == AudioClipAction.Null ? "" : "/" + m.Action))
        .OrderBy(x => x, StringComparer.Ordinal)
        .ToList();

    /// <summary>
    /// The finish rows first load a running step, since a finish needs one to end. Refusals must
    /// stay silent.
    /// </summary>
    public static TheoryData<string, Action<UpgradeHelper>, string[]> Steps => new()
    {
        { "an accepted timed start", u => u.StartUpgradeCallback(200, false), new[] { "building/upgrade" } },
        { "a refused start", u => u.StartUpgradeCallback(500, false), Array.Empty<string>() },
        { "an accepted finish", u => { UpgradeScene.Running(u); u.FinishUpgradeCallback(200, null); }, new[] { "building/finish" } },
        { "a refused finish", u => { UpgradeScene.Running(u); u.FinishUpgradeCallback(500, null); }, Array.Empty<string>() },
        { "an accepted instant step", u => u.UpgradeIntantCallback(200, true, null), new[] { "building/finish", "buy_through" } },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void AStepPlaysTheBuildingSoundOfItsAction(string step, Action<UpgradeHelper> act, string[] expected)
    {
        var upgrade = m_scene.Upgradable("barracks", 1);

        act(upgrade);

        Assert.True(expected.SequenceEqual(Playing()), step + ": " + string.Join(", ", Playing()));
    }
}
