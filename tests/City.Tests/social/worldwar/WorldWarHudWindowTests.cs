/*
 * Builds a war by writing straight into the client's war manager, then walks the war HUD through
 * seven looks and lints each one. The dots made first serve as both the manager's member lists and
 * the slots handed to the HUD, so the windows and the war state describe the same players. State
 * is set before the HUD call that draws it, and the local Check then takes the picture and gathers
 * findings. Those findings are asserted once at the end, so a single run reports the faults of all
 * seven looks.
 */
using Game.Battle;
using Game.Core;
using Game.Net;
using Game.Social;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

/// <summary>
/// The war HUD in the real client of a player in an alliance at war: its attack window on an enemy
/// and on an own-side member with attacks, its planning-day and battle-day panels, its base window on the player's own base with the
/// received troops open, and on an enemy, each pass the window lint (its pictures' rules too) at both screen sizes; with
/// WINDOW_SHOTS_DIR set they are also shot, as DIR/WIDTHxHEIGHT/worldWarHud*.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class WorldWarHudWindowTests
{
    private const long Alliance = 7, Enemy = 8;

    private readonly ServerFixture m_fixture;

    public WorldWarHudWindowTests(ServerFixture fixture) => m_fixture = fixture;

    /// <summary>
    /// The id goes into both the member's PlayerID and user_id, so attack records, which hold a
    /// PlayerID, and lookups by user_id point to the same player.
    /// </summary>
    private static WorldWarDotData Dot(long id, string name, long alliance) => new()
    {
        clanMember = new ClanMember { id = new PlayerID { Id = id, name = name }, clan = new SSAlliance { alliance_id = alliance }, xp = 1, age = 1 },
        user_id = id,
        goldAvailable = 12000,
        foodAvailable = 9000,
    };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheHudsPanelsFitTheScreenAndSayWhatTheirControlsDo(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "world-war-hud-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var main = city.Main;
        main.pm!.SetAllianceID(Alliance);
        var war = main.worldWarMgr;
        // Offsets of 0, 1 and 2 from the logged-in user's id keep the three players distinct and
        // make only the first one the player's own.
        var me = Dot(main.UserId, main.pm.playerID.name!, Alliance);
        var friend = Dot(main.UserId + 1, "Friend", Alliance);
        var foe = Dot(main.UserId + 2, "Foe", Enemy);
        war.goodGuys.AddRange(new[] { me, friend });
        war.badGuys.Add(foe);
        war.goodMembers.AddRange(new[] { me.clanMember!, friend.clanMember! });
        war.badMembers.Add(foe.clanMember!);
        friend.attacksDone.Add(new AttackHistoryData { attackee = foe.clanMember!.id, damage = 64, starsWon = 2 });
        friend.attacksDone.Add(new AttackHistoryData { attackee = foe.clanMember.id, damage = 100, starsWon = 3 });
        // The foe's best-attack fields must agree with the friend's list above: index 1 is the
        // attack with 100 damage and 3 stars, so adding the attacks in another order would break
        // the match.
        foe.bestAttackPlayer = new PlayerID { Id = friend.user_id, name = "Friend" };
        foe.bestAttackDamage = 100;
        foe.bestAttackHistory = friend.attacksDone[1];
        me.currentDonatedTroops.Add(new TroopModel(TagEnum.soldier, 1, TagEnum.DEFAULT, 1, 0, -1));
        me.currentDonatedTroops.Add(new TroopModel(TagEnum.cavalry, 1, TagEnum.DEFAULT, 1, 0, -1));
        me.totalDonatedTroops = 20;
        // The field is private, hence the reflection; GetField returns null if it is renamed, and
        // this line then throws.
        typeof(WorldWarMgr).GetField("m_myDotData", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(war, me);
        var windows = WinMgr.GetInstance();
        windows.ShowWorldWar(false);
        var hud = windows.worldWarHud!;
        var problems = new List<string>();

        // The frames run first so that the change is drawn, and the shot comes before the lint.
        // Each finding gets the shot's name in front, since all looks share one list.
        void Check(string shot)
        {
            client.Host.RunFrames(20);
            shots?.Take(client.Host, shot);
            problems.AddRange(WindowLint.CheckAgainstTemplate(hud.GameObject, windows.Templates!, "WorldWarHud", width, height).Select(p => shot + ": " + p));
            problems.AddRange(WindowLint.CheckPictures(hud.GameObject, width, height).Select(p => shot + ": " + p));
        }

        // The HUD's windows take a dot controller, not its data, so a bare object with only that
        // component stands in for a map slot.
        WorldWarDotController Slot(WorldWarDotData dot)
        {
            var slot = new GameObject(dot.clanMember!.id.name!).AddComponent<WorldWarDotController>();
            slot.SetPlayer(dot);
            return slot;
        }

        // The planning day and the battle day's panels, with both alliances named and the player's loot.
        war.goodAlliance = new Alliance(new SSAlliance { alliance_id = Alliance, name = "铁壁", crest = 3, allianceLevel = 4 }, new List<ClanMember>(war.goodMembers));
        war.badAlliance = new Alliance(new SSAlliance { alliance_id = Enemy, name = "赤旗军团", crest = 9, allianceLevel = 4 }, new List<ClanMember>(war.badMembers));
        // The times keep the order now, start, end, grace end: the end is 84600 after the start
        // and the grace end 3600 after that. The values are boxed doubles, which SetValue refuses
        // for a narrower field type.
        double now = Main.getUnwarpedTime();
        foreach (var (field, value) in new[] { ("startTime", now + 5400), ("warEndTime", now + 90000), ("gracePeriodEndTime", now + 93600) })
            typeof(WorldWarMgr).GetField(field, System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.SetValue(war, value);
        war.wwIngState = E_WORLD_WAR_ING_STATE.IN_WAR;
        war.wwState = E_WORLD_WAR_STATE.PLANNING;
        hud.UpdateUI();
        Assert.Equal(WorldWarHudController.HudPanel.PLANNING, hud.CurrentPanel);
        Check("worldWarHudPlanning");
        // The start time still lies ahead here; the assigned state is what moves the HUD to its
        // battle panel.
        war.wwState = E_WORLD_WAR_STATE.AT_WAR;
        war.myLoot[TagEnum.GOLD] = 12500;
        war.myLoot[TagEnum.FOOD] = 8200;
        war.goodAttackCount = 1;
        hud.UpdateUI();
        Assert.Equal(WorldWarHudController.HudPanel.BATTLE, hud.CurrentPanel);
        Check("worldWarHudBattle");

        war.wwState = E_WORLD_WAR_STATE.AT_WAR;
        war.wwIngState = E_WORLD_WAR_ING_STATE.IN_WAR;
        hud.UpdateAttackWin(Slot(foe));
        Assert.True(hud.attackWin!.GameObject.ActiveInHierarchy);
        Check("worldWarHudAttackEnemy");
        hud.UpdateAttackWin(Slot(friend));
        Check("worldWarHudAttackMember");
        hud.UpdateAttackWin(null);

        war.wwState = E_WORLD_WAR_STATE.PLANNING;
        hud.UpdateSwapWin(Slot(me));
        hud.swapWin!.requestButton!.OnClick();
        var received = hud.swapWin.myDonatedTroops!;
        Assert.True(received.GameObject.ActiveInHierarchy);
        // The first bar with its remove panel open.
        received.grid!.Transform.GetChild(0).GameObject.GetComponent<InfoWinTroopController>()!.slotButton!.OnClick();
        Check("worldWarHudOwnBase");
        // The received troops are closed first so that they are not part of the next two looks.
        hud.HideMyDonatedTroopsWin();
        hud.UpdateSwapWin(Slot(friend));
        Check("worldWarHudMemberBase");
        hud.UpdateSwapWin(Slot(foe));
        Check("worldWarHudEnemyBase");

        Assert.True(problems.Count == 0, string.Join("\n", problems));
        war.Reset();
    }
}
