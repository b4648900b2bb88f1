/*
 * Runs the clan info and alliance mail windows headless, each test opening them through Windows
 * and calling Wait so that the change has taken effect before anything is asserted. The
 * constructor loads the templates and puts a player and model into the static Main, which the code
 * under test reads. Window objects are kept by Windows after hiding, so the tests hold one
 * reference and check it again after a second show.
 */
using Game.Core;
using Game.Social;
using Game.Tests.Net;
using Game.Ui;
using Game.World;

namespace Game.Tests.Social;

/// <summary>The developer's clan info list and the alliance mail window on the repository's templates.</summary>
public sealed class AllianceSmallWindowTests : NetTestBase
{
    public AllianceSmallWindowTests()
    {
        UseRepositoryTemplates();
        // The name set below must equal the "tamsin" in the theory data, because the own-name
        // cases compare against this player.
        Main.player = new Player(UserId);
        Main.player.id.name = "tamsin";
        Main.pm = new PlayerModel(true);
    }

    /// <summary>
    /// For the own name the flag picks "You" or "you". For others it raises just the first
    /// character, so "ana maria" gives "Ana maria", and an empty name comes back empty instead of
    /// failing on a missing first letter.
    /// </summary>
    [Theory]
    [InlineData("tamsin", true, "You")]
    [InlineData("tamsin", false, "you")]
    [InlineData("bo", true, "Bo")]
    [InlineData("b", true, "B")]
    [InlineData("", true, "")]
    [InlineData("ana maria", true, "Ana maria")]
    [InlineData("ana", false, "ana")]
    public void ThePlayersOwnNameReadsYou_AndCapitalisingUpperCasesTheFirstLetterOnly(string name, bool capitalize, string shown) =>
        Assert.Equal(shown, ClanInfoSlotController.GetFormattedPlayerName(name, capitalize));

    [Fact]
    public void TogglingTheClanInfoTwiceShowsItAndHidesItAgain_EachTimeWithAnEmptyList()
    {
        Windows.ToggleClanInfo();
        Wait(1);
        var window = Windows.clanInfoWin!;
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Empty(window.m_slots);
        Assert.False(window.m_slot!.GameObject.ActiveSelf);

        // The same call closes the window, because it was left open above.
        Windows.ToggleClanInfo();
        Wait(1);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Empty(window.m_slots);
    }

    [Fact]
    public void SendingTheMailClosesTheWindowAndSendsNothing_ReopeningShowsThePromptsAgain()
    {
        Windows.ShowAllianceMessageWin();
        Wait(1);
        var mail = Windows.allianceMessageWin!;
        Assert.True(mail.GameObject.ActiveSelf);
        Assert.Equal("alliance_message_subject", mail.subjectLabel!.Text);
        // Selecting the field clears its prompt, which gives the reopening below something to
        // restore.
        mail.subjectInput!.OnSelect(true);
        Assert.Equal(string.Empty, mail.subjectLabel.Text);
        mail.subjectInput.Value = "[ff0000]hello";

        mail.doButton!.Clicked!();
        Wait(1);
        Assert.False(mail.GameObject.ActiveSelf);
        Assert.Empty(Transport.Requests);

        Windows.ShowAllianceMessageWin();
        Wait(1);
        Assert.Equal("alliance_message_subject", mail.subjectLabel.Text);
        Assert.Equal("alliance_message_body", mail.bodyLabel!.Text);
        // Showing writes only the prompts: what the player typed stays in its field.
        Assert.Equal("[ff0000]hello", mail.subjectInput.Value);
    }

    // The crest is shown through its image record, which may name another sprite and atlas; without a record its own name shows.
    [Theory]
    [InlineData(3, "crest03")]
    [InlineData(5, "alliance_crest_5")]
    public void TheMailWindowShowsTheAlliancesCrestThroughItsImageRecord(int crest, string sprite)
    {
        // Main.gameConfig is static and outlives this test, so the finally block puts the earlier
        // value back even when an assertion fails.
        var previous = Main.gameConfig;
        try
        {
            var config = Main.gameConfig ?? new Game.Core.Config.GameConfig();
            config.uiImages = new Dictionary<string, Game.Content.UIImageConfig>
            {
                ["alliance_crest_3"] = new() { id = "alliance_crest_3", collection = "Crests", spriteName = "crest03" },
            };
            Main.gameConfig = config;
            Main.pm!.UserAlliance = new Game.Net.SSAlliance { alliance_id = 7, name = "Owls", crest = crest };
            Windows.ShowAllianceMessageWin();
            Wait(1);
            var mail = Windows.allianceMessageWin!;
            mail.Hide();
            // Overwrites the sprite while the window is hidden, so the final assertion can pass
            // only if the second show sets the crest again. Crest 3 goes through its record to
            // "crest03"; crest 5 has no record and keeps "alliance_crest_5".
            mail.crestSprite!.SpriteName = "alliance_crest_0";

            Windows.ShowAllianceMessageWin();
            Wait(1);

            Assert.Equal(sprite, mail.crestSprite.SpriteName);
        }
        finally
        {
            Main.gameConfig = previous;
        }
    }
}
