/*
 * Plays the museum by touch in the real client against the local server, and after the main steps
 * compares the client's player model with the stored rows. The rows written before login pay for
 * the steps that follow, so crafting, levelling and rerolling draw on one shared budget. The long
 * fact is a single chain: each step starts from the window the step before left open, and a wait
 * with a message naming the place stands between them. The helpers craft, repair, look up an
 * artifact in the model and read its row, and the fact uses them again after each relogin.
 */
using System.Globalization;
using Game.World.Entity;
using Game.World.Tags;
using LocalServer;

namespace Integration.Tests;

/// <summary>
/// The museum and the council chambers as the player finds them in the starter city: both drawn at
/// their places before they are repaired; the museum repaired from its ring's repair button and the
/// upgrade window, then opened from its ring's museum button and by a double tap; in it an artifact
/// crafted and a second broken down from its reveal, the first exhibited, its quality upgraded, a
/// modifier levelled and one rerolled, each through the windows' controls; a relogin keeps them all;
/// then the artifact is taken down from its window, which a second relogin keeps.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class MuseumRoadTests : RoadPlayTest
{
    public MuseumRoadTests(ServerFixture fixture)
        : base(fixture, "museum-road-tests")
    {
    }

    /// <summary>
    /// Needs a client that has logged in, so the storing before login asks the profile table for
    /// the id instead.
    /// </summary>
    private string UserId => m_main.UserId.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture keeps numbers in the form SQL expects on every machine, and lets them
    /// be compared with the text read back from the rows.
    /// </summary>
    private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

    // The crafted artifacts and their modifiers' rerolls are drawn the same way on every run.
    private protected override int? ServerSeed => 1;

    // The museum's materials as the museum's harvest and chests give them: fragments for two single
    // crafts (just harvested: no harvest waits over the museum), blueprints and gold for a modifier's level, a reroll coupon and the quality step's materials.
    private protected override void StoreBeforeLogIn()
    {
        // There is no filter here, so this counts on the table's profile being the test player's.
        long user = m_server.Scalar<long>("SELECT user_id FROM player_profiles");
        // The fact follows these amounts: 200 fragments are 100 after the first craft, and the one
        // reroll coupon is 0 after the reroll. The harvest time is taken from the server's own
        // clock, so that to the server the harvest has only just happened.
        m_server.Execute("INSERT INTO player_museums (user_id, fragments, last_harvest_ms, artifact_supplies, artifact_unlock1, artifact_unlock2, artifact_levelup1, artifact_entry_reset_coupon) VALUES ("
            + Text(user) + ", 200, " + Text(m_server.Clock.Now.ToUnixTimeMilliseconds()) + ", 1000, 20, 20, 50, 1)");
        // The crowns matter when the gold does not cover the modifier's level: the window then
        // sells the shortfall for them.
        m_server.Execute("UPDATE player_profiles SET crowns = 5000, gold = 1000 WHERE user_id = " + Text(user));
    }

    /// <summary>
    /// Looks through the inventory and the exhibits together, so it finds an artifact wherever it
    /// is at the moment. Single throws when the id is in neither list or in both, so each call also
    /// checks that the artifact is held exactly once. The answer is the current model's object;
    /// after a relogin it has to be asked for again.
    /// </summary>
    private Game.Meta.Artifact Owned(long id) =>
        m_main.pm!.GetArtifactInventory(Game.Meta.ArtifactCategory.ALL, Game.Meta.ArtifactRegion.ALL, Game.Meta.MuseumWing.ALL)
            .Concat(m_main.pm.GetActiveArtifacts(Game.Meta.MuseumWing.ALL, Game.Meta.ArtifactCategory.ALL, Game.Meta.ArtifactRegion.ALL)).Single(a => a.id == id);

    /// <summary>
    /// Gives quality;status;modifier ids;modifier levels, for example "2;1;1,3;2,1". The lists
    /// inside use commas, so splitting at the semicolons gives the status at index 1, and the
    /// modifiers stand last so that a caller can compare the end of the text alone.
    /// </summary>
    private string StoredArtifact(long id) => m_server.Scalar<string>("SELECT quality || ';' || status || ';' || modifier_tag_ids || ';' || modifier_levels FROM player_artifacts WHERE id = " + Text(id));

    /// <summary>
    /// Counts rows in the database rather than in the client, so a craft must add one and a break
    /// down must delete one, not merely hide it.
    /// </summary>
    private long StoredArtifacts() => m_server.Scalar<long>("SELECT COUNT(*) FROM player_artifacts WHERE user_id = " + UserId);

    // The crafting window's single craft, its reveal tapped open; the artifact the reveal shows.
    private Game.Meta.Artifact CraftOne()
    {
        // The crafting window must be open already, and the reveal is left open for the caller to
        // close or to break the artifact down from.
        var craft = Windows.craftArtifactWin!;
        Step("tap the crafting window's single craft");
        TapWhenTouchable(craft.SingleSlot!.craftButton);
        // Waits for the request to end as well as for the reveal; the pattern counts a missing
        // window and a hidden one alike as not shown.
        Assert.True(m_client.RunUntil(() => !craft.RequestInFlight && Windows.craftArtifactAnimWin is { GameObject.ActiveInHierarchy: true }), "no reveal after the craft at " + Where());
        var reveal = Windows.craftArtifactAnimWin!;
        // The first tap ends the opening's clip, the next shows the artifact's buttons.
        Step("tap the reveal");
        // Taps only until the close button shows, so a reveal that opens faster gets fewer taps.
        // The limit of four lets a stuck reveal fail at the check below instead of looping on.
        for (int tap = 0; tap < 4 && reveal.closeButton is not { ActiveInHierarchy: true }; tap++)
        {
            TapWhenTouchable(reveal.inputCollider);
            Frames(10);
        }
        Assert.True(m_client.RunUntil(() => reveal.m_curArtifact is not null && reveal.closeButton is { ActiveInHierarchy: true }), "the reveal shows no artifact at " + Where());
        return reveal.m_curArtifact!;
    }

    // Whether a tap on the control's middle reaches it.
    private static bool TakesTouch(Host.Scene.GameObject control)
    {
        // A hidden control is turned down before the ray is cast, and so is a spot where the ray
        // hits nothing.
        if (!control.ActiveInHierarchy || !Host.UI.UICamera.Raycast(CityTouches.OfWidget(control), out var hit)) return false;
        // The ray may hit a child of the control, so the climb through the parents counts that as
        // the control itself. Something lying over the control climbs to its own root without
        // meeting it, and the answer is false.
        for (var t = hit.GameObject?.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, control)) return true;
        return false;
    }

    /// <summary>
    /// Turns the kind into the object id the table uses and reads the level of that object for this
    /// player; it suits kinds the city has once.
    /// </summary>
    private long StoredLevel(TagEnum kind) => m_server.Scalar<long>("SELECT lv FROM city_objects WHERE user_id = " + UserId
        + " AND object_id = " + ObjectData.GetIdx(kind).ToString(CultureInfo.InvariantCulture));

    [Theory]
    [InlineData(TagEnum.museum)]
    [InlineData(TagEnum.council_chambers)]
    public void AnUnrepairedFeatureBuildingIsDrawnAtItsPlace(TagEnum kind)
    {
        StartAtHome();
        var building = OnlyOf(kind);
        // Level 0 is the unrepaired state: the building exists in the model and is drawn, and the
        // display's state name must carry the same level.
        Assert.Equal(0, building.GetLevel());
        Assert.Equal("level_0", building.display!.GetState());
    }

    /// <summary>
    /// Takes a building from level 0 to 1 through its ring and the upgrade window. The caller must
    /// be at home with the building unrepaired, as the last wait accepts level 1 only.
    /// </summary>
    private void Repair(EntityController building)
    {
        Step("tap the " + building.entityId);
        TapBuilding(building);
        Step("tap the ring's repair button");
        TapRingButton("action_upgrade");
        Assert.True(m_client.RunUntil(() => Windows.upgradeWin is { GameObject.ActiveInHierarchy: true }), "the upgrade window did not open at " + Where());
        Step("tap the upgrade window's upgrade button");
        TapIn(Windows.upgradeWin!.GameObject, "Frame/Buttons/Grid/Upgrade");
        Answered();
        // The repair runs as a construction job for its time.
        double left = building.GetJobTimeLeft();
        // A refused repair starts no job and leaves no time, so it fails here with the notices on
        // screen rather than later as a wait that runs out.
        Assert.True(left > 0, building.entityId + " is not being repaired (notices " + Notices() + ") at " + Where());
        // One second beyond the time left carries the clock past the job's end rather than just up
        // to it.
        PassTimeConnected(left + 1);
        Answered();
        // Both conditions are needed: the new level must be there and the job must be over before
        // the building counts as repaired.
        Assert.True(m_client.RunUntil(() => building.GetLevel() == 1 && !building.IsUpgrading()), building.entityId + " was not repaired: level " + building.GetLevel() + " left " + building.GetJobTimeLeft() + " stored " + Stored(building.uniqueId) + " notices " + Notices() + " at " + Where());
        Assert.Equal(1, StoredLevel(building.entityId));
    }

    /// <summary>
    /// The order of the steps matters: the repair comes before the museum's use, the break down
    /// leaves the first artifact as the only one, and the quality is raised before a modifier is
    /// levelled. The first relogin checks the artifact on its exhibit, the second checks it after
    /// it was taken down.
    /// </summary>
    [Fact]
    public void TheMuseumIsRepairedFromItsRing_ThenOpensFromItsMuseumButtonAndByADoubleTap()
    {
        StartAtHome();
        var museum = OnlyOf(TagEnum.museum);
        Repair(museum);

        Step("double tap the museum");
        DoubleTapBuilding(museum);
        Assert.True(m_client.RunUntil(() => Windows.museumWin is { GameObject.ActiveInHierarchy: true }), "the museum window did not open on a double tap at " + Where());
        // The first opening starts the museum's own introductions; the player reads them to their end.
        Step("the museum's introductions");
        Frames(10);
        // Read before the rail is followed, because once it has been played to its end the id no
        // longer tells that it had started.
        bool introduced = !string.IsNullOrEmpty(Game.Meta.RailsMgr.Instance?.RailId);
        FollowRail();
        Assert.True(introduced, "the museum's first opening started no introduction at " + Where());
        Step("close the museum window");
        TapIn(Windows.museumWin!.GameObject, "Frame/Close");
        Assert.True(m_client.RunUntil(() => Windows.museumWin is not { GameObject.ActiveInHierarchy: true }), "the museum window did not close at " + Where());

        Step("tap the museum and its ring's museum button");
        // While the input is locked the city takes no touches, and a tap sent too early would be
        // lost.
        Assert.True(m_client.RunUntil(() => !Game.World.Input.InputObserver.IsLock), "the city takes no input after the museum window at " + Where());
        TapBuilding(museum);
        TapRingButton("action_museum");
        // The message adds whether the museum is selected, which tells a missed tap on the
        // building from a missed tap on its ring.
        Assert.True(m_client.RunUntil(() => Windows.museumWin is { GameObject.ActiveInHierarchy: true }), "the museum window did not open from its button at " + Where()
            + " sel " + m_main.GameInput?.isSelected(museum));
        FollowRail();
        var museumWin = Windows.museumWin!;
        Shot("museum");

        Step("tap the museum's craft button");
        TapWhenTouchable(museumWin.craftButton);
        Assert.True(m_client.RunUntil(() => Windows.craftArtifactWin is { GameObject.ActiveInHierarchy: true }), "the crafting window did not open at " + Where());
        FollowRail();
        Shot("craft");
        var crafted = CraftOne();
        Shot("reveal");
        // Of the 200 stored fragments one single craft takes 100, which leaves just enough for the
        // second.
        Assert.Equal(100, m_main.pm!.GetTotalStat(TagEnum.MYSTERIOUS_FRAGMENT));
        Assert.Equal(1, StoredArtifacts());
        Step("close the reveal");
        // The second craft is tapped in the window beneath, so the reveal has to be gone first.
        TapWhenTouchable(Windows.craftArtifactAnimWin!.closeButton);
        Assert.True(m_client.RunUntil(() => Windows.craftArtifactAnimWin is not { GameObject.ActiveInHierarchy: true }), "the reveal did not close at " + Where());
        // A second artifact crafted and broken down from its reveal: the first press shows how, the second asks.
        var second = CraftOne();
        var reveal = Windows.craftArtifactAnimWin!;
        Step("tap the reveal's break down button");
        TapWhenTouchable(reveal.sellButton);
        Frames(20);
        Shot("breakrail");
        // The rail speaks over the reveal, its speech above it, the player taps through it.
        FollowRail();
        // Pressed again only when the question is not up yet, so an open popup is left to be
        // answered.
        if (!Windows.IsOkCancelPopupShown) TapWhenTouchable(reveal.sellButton);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupShown), "the break down asks nothing at " + Where());
        Shot("breakdown");
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => !reveal.GameObject.ActiveInHierarchy), "the reveal stays after the break down at " + Where());
        Assert.DoesNotContain(m_main.pm.GetArtifactInventory(Game.Meta.ArtifactCategory.ALL, Game.Meta.ArtifactRegion.ALL, Game.Meta.MuseumWing.ALL), a => a.id == second.id);
        Assert.Equal(1, StoredArtifacts());
        // What the break down gives back is not fixed here, as it is enough that client and server
        // agree on the total.
        Assert.Equal(m_main.pm.GetTotalStat(TagEnum.MYSTERIOUS_FRAGMENT), m_server.Scalar<long>("SELECT fragments FROM player_museums WHERE user_id = " + UserId));
        Step("tap the crafting window's back button");
        TapWhenTouchable(Windows.craftArtifactWin!.backButton);
        Assert.True(m_client.RunUntil(() => Windows.craftArtifactWin is not { GameObject.ActiveInHierarchy: true } && museumWin.GameObject.ActiveInHierarchy), "the crafting window did not lead back to the museum at " + Where());
        FollowRail();

        Step("tap an empty place for the crafted " + crafted.category);
        // The craft decides the category, so the place is chosen to match it. Taking the first or
        // none lets the check below name the missing category instead of throwing.
        var place = museumWin.Slots.FirstOrDefault(s => !s.IsLocked() && !s.HasArtifact() && s.GetCategory() == crafted.category);
        Assert.True(place is not null, "no open place for a " + crafted.category + " at " + Where());
        TapWhenTouchable(place!.viewButton);
        Assert.True(m_client.RunUntil(() => Windows.IsArtifactSelectWinActive()), "the selection window did not open (the place counts " + place.AssignableCount + ", notices " + Notices() + ") at " + Where());
        Step("tap the selection window's select button");
        // Nothing is picked by hand: after the break down the crafted artifact is the only one
        // owned, so the window's own selection has to be it, and the wait below checks its id.
        TapWhenTouchable(Windows.artifactSelectWin!.selectButton!.GameObject);
        Answered();
        Assert.True(m_client.RunUntil(() => !Windows.IsArtifactSelectWinActive() && museumWin.Slots.Any(s => s.GetArtifact()?.id == crafted.id)), "the artifact is not on exhibit at " + Where());
        // Index 1 is the status, which is 1 for an exhibited artifact and 0 for one in the
        // inventory.
        Assert.Equal("1", StoredArtifact(crafted.id).Split(';')[1]);
        // A filled place shows its artifact, not the empty place's count of artifacts that may go there.
        var filled = museumWin.Slots.Single(s => s.GetArtifact()?.id == crafted.id);
        Assert.False(filled.availableArtifactsLabel!.GameObject.ActiveInHierarchy,
            "the filled place still reads \"" + filled.availableArtifactsLabel.Text + "\" at " + Where());
        Shot("exhibited");

        Step("tap the exhibited artifact");
        TapWhenTouchable(museumWin.Slots.Single(s => s.GetArtifact()?.id == crafted.id).viewButton);
        Assert.True(m_client.RunUntil(() => Windows.IsArtifactWinActive()), "the artifact's window did not open at " + Where());
        FollowRail();
        var details = Windows.artifactWin!;
        Shot("artifact");

        // A tattered artifact's modifiers level once its quality is raised.
        Step("tap the artifact's upgrade button");
        // Kept as a number, so the checks for one step more, here and after both relogins, do not
        // depend on an object the upgrade may change.
        int quality = (int)crafted.quality;
        TapWhenTouchable(details.upgradeButton);
        Assert.True(m_client.RunUntil(() => Windows.upgradeArtifactWin is { GameObject.ActiveInHierarchy: true }), "the quality window did not open at " + Where());
        FollowRail();
        Shot("quality");
        Step("tap the quality window's instant upgrade");
        TapWhenTouchable(Windows.upgradeArtifactWin!.instantButton!.GameObject);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupShown), "the instant upgrade asks nothing at " + Where());
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Answered();
        // The artifact is looked up anew on each try, so the wait also sees an upgrade that puts
        // another object in the model.
        Assert.True(m_client.RunUntil(() => (int)Owned(crafted.id).quality == quality + 1 && Windows.upgradeArtifactWin is not { GameObject.ActiveInHierarchy: true }),
            "the quality was not upgraded (notices " + Notices() + ") at " + Where());
        // Put back on its exhibit, the raised artifact is offered no further upgrade until its window is redrawn.
        Assert.False(details.upgradeButton!.ActiveSelf, "the artifact's window shows its upgrade button after the instant upgrade at " + Where());
        // The celebration is closed if it shows but is not demanded; left open, it would stand
        // before the artifact's window.
        if (Windows.upgradeArtifactAnimWin is { GameObject.ActiveInHierarchy: true } celebration)
        {
            Shot("upgraded");
            Step("close the upgrade celebration");
            TapWhenTouchable(celebration.closeButton);
            Assert.True(m_client.RunUntil(() => !celebration.GameObject.ActiveInHierarchy), "the celebration did not close at " + Where());
        }
        // Only quality and status are compared: an artifact crafted at quality 1 must now read
        // "2;1", raised and on exhibit.
        Assert.Equal(Text(quality + 1) + ";1", string.Join(';', StoredArtifact(crafted.id).Split(';').Take(2)));
        // The upgraded artifact is back on its exhibit. Its window, still open, now reads it as from
        // the inventory: the context button views it in the museum.
        Assert.True(Windows.IsArtifactWinActive(), "the artifact's window closed with the upgrade at " + Where());
        Assert.True(m_main.pm.IsArtifactActive(Owned(crafted.id)), "the upgraded artifact is not back on its exhibit at " + Where());
        Assert.Equal(Game.Ui.ArtifactWinController.CONTEXT_INFO, details.Context);
        Assert.Equal(Game.Core.Util.GetMessage("museum_view"), details.assignLabel!.Text);
        Assert.True(details.contextButton!.ActiveInHierarchy, "the artifact's window hides its view button at " + Where());
        Shot("artifact-upgraded");
        // The steps below watch this object's modifiers change, so it must be the one the model
        // holds after the upgrade.
        crafted = Owned(crafted.id);

        Step("tap the first modifier's level button");
        int level = crafted.modifiers[0].level;
        // Rows are found by their Order, which is also the index into the artifact's modifiers,
        // and not by their position in the list.
        TapWhenTouchable(details.m_modControllers.Single(r => r.Order == 0).levelButton);
        Assert.True(m_client.RunUntil(() => Windows.IsArtifactModLevelUpWinActive()), "the level window did not open (notices " + Notices() + ") at " + Where());
        FollowRail();
        Shot("level");
        Step("tap the level window's level button");
        TapWhenTouchable(Windows.artifactModLevelUpWin!.levelUpButton);
        // Short of the level's gold, the window offers the shortfall for crowns; bought, the level is asked again.
        if (m_client.RunUntil(() => Windows.IsOkClosePopupShown || Windows.artifactModLevelUpAnimWin is { GameObject.ActiveInHierarchy: true }) && Windows.IsOkClosePopupShown)
        {
            // The wait above ends at whichever window comes first. If the celebration came, the
            // level is already bought and this branch, with its second press, is passed over.
            Shot("shortfall");
            Step("buy the level's shortfall");
            TapWhenTouchable(Windows.okCloseWin!.doButton!.GameObject);
            Answered();
            Step("tap the level window's level button again");
            TapWhenTouchable(Windows.artifactModLevelUpWin!.levelUpButton);
        }
        Answered();
        Assert.True(m_client.RunUntil(() => Windows.artifactModLevelUpAnimWin is { GameObject.ActiveInHierarchy: true }), "no level celebration (notices " + Notices() + ") at " + Where());
        Assert.Equal(level + 1, crafted.modifiers[0].level);
        Step("close the level celebration");
        TapWhenTouchable(Windows.artifactModLevelUpAnimWin!.closeButton);
        Assert.True(m_client.RunUntil(() => Windows.artifactModLevelUpAnimWin is not { GameObject.ActiveInHierarchy: true }), "the celebration did not close at " + Where());

        Step("tap a modifier's reroll button");
        // Takes the first row that offers a reroll, whichever modifier that is, and its Order then
        // leads to the modifier to watch.
        var row = details.m_modControllers.First(r => r.rerollButton is { ActiveInHierarchy: true });
        int order = row.Order;
        int before = crafted.modifiers[order].modifierId;
        TapWhenTouchable(row.rerollButton);
        Assert.True(m_client.RunUntil(() => Windows.IsOkCancelPopupShown), "the reroll asks nothing at " + Where());
        TapWhenTouchable(Windows.okCancelWin!.doButton!.GameObject);
        Answered();
        // Reads the same object until its id differs from the one noted before the tap, so the
        // draw must give another modifier; the fixed server seed makes that draw the same on every
        // run.
        Assert.True(m_client.RunUntil(() => crafted.modifiers[order].modifierId != before), "the modifier was not rerolled at " + Where());
        Assert.Equal(0, m_main.pm.GetTotalStat(TagEnum.artifactEntryResetCoupon));
        Shot("rerolled");

        var kept = Owned(crafted.id);
        // Written in the form of the row's last two parts: ids 1 and 3 at levels 2 and 1 give
        // "1,3;2,1". The same text is compared again after the relogin.
        string modifiers = string.Join(",", kept.modifiers.Select(m => Text(m.modifierId))) + ";" + string.Join(",", kept.modifiers.Select(m => Text(m.level)));
        Assert.EndsWith(modifiers, StoredArtifact(crafted.id), StringComparison.Ordinal);

        Step("close the artifact's window");
        // The window may have closed by itself, so its button is tapped only while it is open; the
        // wait below holds for both cases.
        if (Windows.IsArtifactWinActive()) TapWhenTouchable(details.closeButton);
        Assert.True(m_client.RunUntil(() => !Windows.IsArtifactWinActive() && museumWin.GameObject.ActiveInHierarchy), "the artifact's window did not lead back to the museum at " + Where());

        // Noted now because the total depends on what the break down gave, and the relogin must
        // bring back the same number.
        int fragments = m_main.pm.GetTotalStat(TagEnum.MYSTERIOUS_FRAGMENT);
        Step("close the museum");
        TapIn(museumWin.GameObject, "Frame/Close");
        Assert.True(m_client.RunUntil(() => !museumWin.GameObject.ActiveInHierarchy), "the museum window did not close at " + Where());

        // The reported fault: after the window closes the next double tap opens it again.
        Step("double tap the museum again");
        Assert.True(m_client.RunUntil(() => !Game.World.Input.InputObserver.IsLock), "the city takes no input after the museum window at " + Where());
        DoubleTapBuilding(museum);
        Assert.True(m_client.RunUntil(() => museumWin.GameObject.ActiveInHierarchy), "the museum window did not open on a second double tap at " + Where());
        FollowRail();
        // No wait for the closing is needed, as the restart follows at once.
        TapIn(museumWin.GameObject, "Frame/Close");

        Step("relogin");
        RestartAtHome();
        // The restart brings a new login, so the artifact, the museum, its window and the
        // artifact's window are each fetched again from here on.
        var again = Owned(crafted.id);
        Assert.True(m_main.pm!.IsArtifactActive(again), "the artifact is off its exhibit after the relogin at " + Where());
        Assert.Equal(quality + 1, (int)again.quality);
        Assert.Equal(modifiers, string.Join(",", again.modifiers.Select(m => Text(m.modifierId))) + ";" + string.Join(",", again.modifiers.Select(m => Text(m.level))));
        Assert.Equal((fragments, 0), (m_main.pm.GetTotalStat(TagEnum.MYSTERIOUS_FRAGMENT), m_main.pm.GetTotalStat(TagEnum.artifactEntryResetCoupon)));

        // With no other artifact for its place, the exhibited artifact's window takes it down.
        Step("tap the museum and its ring's museum button after the relogin");
        CityTouches.KeepCitizensOutOfTheWay(m_main);
        museum = OnlyOf(TagEnum.museum);
        TapBuilding(museum);
        TapRingButton("action_museum");
        Assert.True(m_client.RunUntil(() => Windows.museumWin is { GameObject.ActiveInHierarchy: true }), "the museum window did not open after the relogin at " + Where());
        FollowRail();
        museumWin = Windows.museumWin!;
        // The museum opens at its first empty place; the exhibit before it lies at the row's edge,
        // under the arrow, and is dragged into view.
        var exhibit = museumWin.Slots.Single(s => s.GetArtifact()?.id == crafted.id);
        Step("drag the exhibits until the exhibited artifact takes touches");
        Frames(10);
        // Each drag goes from the middle of the screen a sixth of its width to the right, which
        // brings earlier exhibits into view: on a screen 1200 wide from 600 to 800. The loop asks
        // whether the place takes a touch and not where it lies, since the arrow can cover a place
        // that is on the screen.
        var middle = new System.Numerics.Vector2(m_client.Host.App.Screen.Width / 2f, m_client.Host.App.Screen.Height / 2f);
        for (int drag = 0; drag < 4 && !TakesTouch(exhibit.viewButton!); drag++)
        {
            var to = middle + new System.Numerics.Vector2(m_client.Host.App.Screen.Width / 6f, 0);
            CityTouches.DragAndHold(m_client.Host, middle, to);
            CityTouches.Release(m_client.Host, to);
            // The row gets time to come to rest, so the next touch test does not read a place
            // still moving.
            Frames(60);
        }
        // The loop can also end by running out of its four drags, so the place is tested once
        // more.
        Assert.True(TakesTouch(exhibit.viewButton!), "the exhibited artifact cannot be dragged into view at " + Where());
        Shot("museum-dragged");
        Step("tap the exhibited artifact");
        TapWhenTouchable(exhibit.viewButton);
        Assert.True(m_client.RunUntil(() => Windows.IsArtifactWinActive()), "the artifact's window did not open after the relogin at " + Where());
        FollowRail();
        details = Windows.artifactWin!;
        // The same button views the artifact in the museum or takes it down, depending on how the
        // window was opened; the label proves it is the take-down before it is tapped.
        Assert.Equal(Game.Core.Util.GetMessage("museum_unassign_button"), details.assignLabel!.Text);
        Step("tap the artifact window's take-down button");
        TapWhenTouchable(details.contextButton);
        Answered();
        // The slot is the one found before the drag, so this checks that the very place the
        // artifact stood on is now empty.
        Assert.True(m_client.RunUntil(() => !Windows.IsArtifactWinActive() && museumWin.GameObject.ActiveInHierarchy && !exhibit.HasArtifact()),
            "the artifact is still on exhibit (notices " + Notices() + ") at " + Where());
        // The lookup must still find the artifact: taking it down moves it back to the inventory
        // and does not remove it.
        Assert.False(m_main.pm.IsArtifactActive(Owned(crafted.id)), "the taken down artifact still counts as exhibited at " + Where());
        // The emptied place counts the artifact that may go there again.
        Assert.True(exhibit.availableArtifactsLabel!.GameObject.ActiveInHierarchy, "the emptied place shows no count at " + Where());
        Assert.Equal("0", StoredArtifact(crafted.id).Split(';')[1]);
        Shot("taken-down");
        Step("close the museum");
        TapIn(museumWin.GameObject, "Frame/Close");
        Assert.True(m_client.RunUntil(() => !museumWin.GameObject.ActiveInHierarchy), "the museum window did not close at " + Where());

        Step("relogin after the take-down");
        RestartAtHome();
        var stored = Owned(crafted.id);
        Assert.False(m_main.pm!.IsArtifactActive(stored), "the taken down artifact is back on exhibit after the relogin at " + Where());
        // Taking the artifact down must leave its raised quality as it was.
        Assert.Equal(quality + 1, (int)stored.quality);
    }
}
