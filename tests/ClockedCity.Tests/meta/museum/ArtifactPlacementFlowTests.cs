using System.Globalization;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// Exhibits through the selection and swap windows in the real client against the local server:
/// an empty exhibit place opens the selection window, whose best artifact fills it; another is
/// swapped into the full exhibit; one is taken down after the confirmation; the exhibit is
/// changed through the selection window; a legendary duplicate's swap place explains itself and
/// the server refuses a forced one with 22102. Each change agrees with what the server stored.
/// The two windows are looked at with the museum's places at both screen sizes.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ArtifactPlacementFlowTests : ClockedCityTest
{
    public ArtifactPlacementFlowTests(ServerFixture fixture)
        : base(fixture, "artifact-placement-flow-tests")
    {
    }

    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The museum at level 1 opens two peace weapon places and two legendary ones. Three weapons
    // wait in the inventory (qualities 2, 1, 1), one legendary kind is on show and its twin waits.
    private protected override void StoreBeforeLogIn()
    {
        long user = m_server.Scalar<long>("SELECT user_id FROM player_profiles");
        void Store(long id, int display, int category, int status, int quality) =>
            m_server.Execute("INSERT INTO player_artifacts (id, user_id, display_id, quality, region, category, color, wing, status, lock_status, rerolled_mod_num, "
                + "upgrade_start_ms, upgrade_end_ms, modifier_tag_ids, modifier_levels, create_ms) VALUES ("
                + string.Join(", ", Text(id), Text(user), Text(display), Text(quality), "0", Text(category), "0", "1", Text(status), "0", "0",
                    "0", "0", "'1,2'", "'1,1'", "0") + ")");
        Store(21, 1001, 1, 0, 2);
        Store(22, 1002, 1, 0, 1);
        Store(23, 1003, 1, 0, 1);
        Store(24, 60001, 5, 1, 1);
        Store(25, 60001, 5, 0, 1);
        m_server.Execute("UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = 9601");
    }

    private WinMgr Windows => WinMgr.GetInstance();

    // One tap a frame, as the click gate lets through.
    private void Tap(GameObject? go)
    {
        m_client.Host.RunFrames(1);
        UIEventListener.Get(go!).Clicked!();
    }

    private Artifact Owned(int id) =>
        m_main.pm!.GetArtifactInventory(ArtifactCategory.ALL, ArtifactRegion.ALL, MuseumWing.ALL)
            .Concat(m_main.pm.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL)).Single(a => a.id == id);

    // The exhibited ids as the client and as the server hold them.
    private (string Client, string Server) Exhibited()
    {
        string client = string.Join(",", m_main.pm!.GetActiveArtifacts(MuseumWing.ALL, ArtifactCategory.ALL, ArtifactRegion.ALL).Select(a => a.id).Order());
        var ids = new List<long>();
        for (int id = 21; id <= 25; id++)
            if (m_server.Scalar<long>("SELECT status FROM player_artifacts WHERE id = " + Text(id)) != 0) ids.Add(id);
        return (client, string.Join(",", ids));
    }

    private void AssertExhibited(string expected) => Assert.Equal((expected, expected), Exhibited());

    private MuseumExhibitSlotController Place(Artifact? artifact, int index)
    {
        var go = Windows.GetOneFromPrefab(WinMgr.MuseumExhibitSlotTemplate, true)!;
        go.SetActive(true);
        var slot = go.GetComponent<MuseumExhibitSlotController>()!;
        slot.Init();
        slot.Show(artifact, ArtifactCategory.WEAPON, MuseumWing.PEACE, 1, index, null, null, false);
        return slot;
    }

    private ArtifactSelectWinController Select => Windows.artifactSelectWin!;

    private ArtifactSwapWinController Swap => Windows.artifactSwapWin!;

    [Fact]
    public void ExhibitsArePlacedSwappedTakenDownAndChanged_AndALegendaryTwinIsRefused()
    {
        WaitAtHome();
        AssertExhibited("24");

        // The empty first place opens the selection window on the best weapon, which goes up.
        var first = Place(null, 0);
        Assert.Equal(3, first.AssignableCount);
        Tap(first.viewButton);
        Assert.True(Windows.IsArtifactSelectWinActive());
        Assert.Equal(new int?[] { 21, 22, 23 }, Select.Entries.Select(a => a?.id));
        Assert.Same(Owned(21), Select.GetSelected());
        Tap(Select.selectButton!.GameObject);
        Assert.True(Select.RequestInFlight);
        Settle();
        Assert.False(Windows.IsArtifactSelectWinActive(), m_client.Problems());
        AssertExhibited("21,24");
        Windows.ShowArtifactSelectWin(null, ArtifactCategory.WEAPON, MuseumWing.PEACE, null);
        Select.SetSelected(Owned(22));
        Select.ChooseArtifact();
        Settle();
        AssertExhibited("21,22,24");

        // The weapon exhibit is full: 23 replaces 21 through the swap window.
        Windows.ShowArtifactSwapWin(Owned(23), ArtifactCategory.WEAPON, MuseumWing.PEACE, null);
        Assert.Equal(2, Swap.ShownCount);
        var over21 = Swap.Slots.Take(Swap.ShownCount).Single(s => s.GetArtifact()?.id == 21);
        Tap(over21.replaceButton!.GameObject);
        Settle();
        Assert.False(Windows.IsArtifactSwapWinActive());
        AssertExhibited("22,23,24");

        // 22 comes down after the confirmation: the take-off entry is first and chosen.
        Windows.ShowArtifactSelectWin(Owned(22), ArtifactCategory.WEAPON, MuseumWing.PEACE, null);
        Assert.Null(Select.Entries[0]);
        Assert.Null(Select.GetSelected());
        Tap(Select.selectButton!.GameObject);
        Assert.True(Windows.okCancelWin!.GameObject.ActiveSelf);
        Windows.okCancelWin.DoAndHide();
        Settle();
        Assert.False(Windows.IsArtifactSelectWinActive());
        AssertExhibited("23,24");

        // The exhibit of 23 changes to 21 through the selection window.
        Windows.ShowArtifactSelectWin(Owned(23), ArtifactCategory.WEAPON, MuseumWing.PEACE, null);
        Select.SetSelected(Owned(21));
        Tap(Select.selectButton!.GameObject);
        Settle();
        AssertExhibited("21,24");

        // The legendary twin: its own kind's place may be replaced, a second place refuses it before any request.
        Windows.ShowArtifactSwapWin(Owned(25), ArtifactCategory.LEGENDARY, MuseumWing.PEACE, null);
        var places = Swap.Slots.Take(Swap.ShownCount).ToList();
        Assert.Equal(2, places.Count);
        Assert.Equal(("ButtonGreen", "ButtonDEAD"), (places[0].replaceButton!.NormalSprite, places[1].replaceButton!.NormalSprite));
        Tap(places[1].replaceButton!.GameObject);
        Assert.False(Swap.RequestInFlight);
        Assert.True(Windows.IsArtifactSwapWinActive());
        Windows.HideArtifactSwapWin();

        // Forced past the window, the server refuses it and nothing changes.
        ExpectError("22102");
        bool? answer = null;
        m_main.pm!.AssignArtifact(Owned(25), null, ArtifactCategory.LEGENDARY, ok => answer = ok, false);
        Settle();
        Assert.False(answer);
        AssertExhibited("21,24");

        RestartAtHome();
        AssertExhibited("21,24");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheSelectionAndSwapWindowsFitTheScreen(int width, int height)
    {
        m_client.Restart();
        m_client.Host.App.Screen.SetSize(width, height);
        using var shots = WindowShots.Open(m_client.Host, width, height);
        m_main = m_client.LogIn(scene => CityScene.Build(scene));
        WaitAtHome();
        Windows.ShowArtifactSelectWin(null, ArtifactCategory.WEAPON, MuseumWing.PEACE, null);
        var failures = WindowLook.At(m_client.Host, shots, Select.GameObject, "ArtifactAssignWin", "artifact_select", width, height);
        Windows.HideArtifactSelectWin();
        // The legendary exhibit: its twin's own place and the free one.
        Windows.ShowArtifactSwapWin(Owned(25), ArtifactCategory.LEGENDARY, MuseumWing.PEACE, null);
        failures.AddRange(WindowLook.At(m_client.Host, shots, Swap.GameObject, "ArtifactSwapWin", "artifact_swap", width, height));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
