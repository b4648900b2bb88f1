using TestSupport;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Ui;
using Game.World;
using Game.World.Tags;
using Host.Scene;

namespace Integration.Tests;

// The deploy tray in a raid against the local server: it lists the army in the tray's order
// with the rally slot beside it; a touch on a slot and one on the map deploy; the count falls,
// the units alive show once the last one is out, with its instruction; the missile slot counts
// its silo's wait down and then fires once.
[Collection(ServerCollection.Name)]
public sealed class DeployTrayRaidTests : RaidCityTest
{
    public DeployTrayRaidTests(ServerFixture fixture)
        : base(fixture, "deploy-tray-raid-tests")
    {
    }

    private DeployTroopsSlotController Slot(TagEnum type) => Assert.Single(Tray.Slots, s => s.GetTagType() == type);

    private static string Line(string key, string name) => Util.GetMessage(key).Replace("{0}", name, StringComparison.Ordinal);

    [Fact]
    public void TheTrayListsTheArmy_ASlotAndAMapTouchDeploy_TheLastUnitShowsItsInstruction_AndTheMissileFiresOnce()
    {
        FindAndEnterMatch();
        Assert.True(m_client.RunUntil(() => !Windows.IsLoadingWinActive()), m_client.Problems());
        var notices = new GameObject("GlobalMessage").AddComponent<GlobalMessageController>();
        Windows.m_GlobalMessage = notices;

        // The soldiers first, then every held spell in the inventory's order, the rally, held too,
        // among them besides its slot apart.
        Assert.Contains(TagEnum.perpetual_rally, SpellMgr.instance.SpellInventory.Keys);
        var held = SpellMgr.instance.SpellInventory.Keys.ToList();
        Assert.Contains(TagEnum.offensive_missile, held);
        Assert.Equal(new[] { TagEnum.soldier }.Concat(held), Tray.Slots.Where(s => s.GetIsEnabled()).Select(s => s.GetTagType()));
        Assert.All(Tray.Slots.Skip(1 + held.Count), s => Assert.Equal(DeployTroopsSlotController.EmptyObjectName, s.GameObject.Name));
        var rally = Assert.Single(Tray.FixedSlots);
        Assert.Equal((TagEnum.perpetual_rally, true), (rally.GetTagType(), rally.GameObject.ActiveSelf));
        var soldiers = Slot(TagEnum.soldier);
        Assert.Equal(("5", 5), (soldiers.m_countLabel!.Text, soldiers.GetCount()));

        // A touch on the slot arms the soldiers; a touch on the map drops one.
        Touch(ScreenPointOfButton(soldiers.button!), soldiers.GetIsSelected);
        string name = TroopConfig.GetDisplayName(TagEnum.soldier, soldiers.GetLevel());
        Assert.Equal(Line("deploy_tap_troops", name), Tray.InstructionText);
        m_client.Host.RunFrames(2);
        var ground = PointOnScreen(IsOpenGround);
        Touch(ScreenPointOf(ground), () => soldiers.GetCount() == 4);
        m_client.Host.RunFixedSteps(1);
        m_client.Host.RunFrames(1);
        Assert.True(Battle.IsBattleRaging());
        Assert.Equal(1, Battle.GetActiveTroopCount(TagEnum.soldier));
        Assert.Equal("4", soldiers.m_countLabel.Text);

        // The last four go down: no count is left, the units alive show in yellow, and the line says they are out.
        for (int i = 0; i < 4; i++) m_main.GameInput!.DoBattleAction(ground);
        m_client.Host.RunFixedSteps(2);
        m_client.Host.RunFrames(2);
        Assert.Equal(0, soldiers.GetCount());
        Assert.Equal(string.Empty, soldiers.m_countLabel.Text);
        Assert.Equal(Battle.GetActiveTroopCount(TagEnum.soldier).ToString(System.Globalization.CultureInfo.InvariantCulture), soldiers.m_aliveLabel!.Text);
        Assert.True(Battle.GetActiveTroopCount(TagEnum.soldier) > 0);
        Assert.Contains(soldiers.m_aliveLabel.Color, new[] { DeployTroopsSlotController.AliveColor, DeployTroopsSlotController.AliveDefensiveBonusColor });
        Assert.Equal(Line("deploy_troops_deployed", name), Tray.InstructionText);

        // The silo counts its wait down once the scan has run, the face lights up at 0 and one tap fires.
        var win = Windows.BuiltBattleWin!;
        var silo = Slot(TagEnum.offensive_missile);
        Assert.True(m_client.RunUntil(() => win.ScanProgress > 1f), "scan at " + win.ScanProgress + "; " + m_client.Problems());
        double wait = DeployTroopsSlotController.GetMissileLaunchWaitTime();
        Assert.True(wait >= 2, "wait " + wait);
        Taps.Tap(silo.button!.GameObject);
        Assert.Contains(notices.Messages, m => m.StartsWith(Util.GetMessage("input_missiles_unavailable"), StringComparison.Ordinal));
        Pass(1.0);
        m_client.Host.RunFrames(1);
        Assert.InRange(silo.MissileLaunchTimer, 0.01, wait - 0.5);
        Assert.Equal(DeployTroopsSlotController.FormatMissileCountdown(silo.MissileLaunchTimer), silo.m_missileSiloCountdownLabel!.Text);
        Assert.Equal("missilesilo_button_dead", silo.m_missileSiloButtonSprite!.SpriteName);
        Pass(wait);
        m_client.Host.RunFrames(1);
        Assert.Equal(0d, silo.MissileLaunchTimer);
        Assert.Equal(("00:00", "missilesilo_button"), (silo.m_missileSiloCountdownLabel.Text, silo.m_missileSiloButtonSprite.SpriteName));

        Taps.Tap(silo.button.GameObject);
        Assert.True(silo.IsMissileLaunched);
        Assert.Equal(DeployTroopsSlotController.LaunchedCountdownColor, silo.m_missileSiloCountdownLabel.Color);
        Taps.Tap(silo.button.GameObject);
        Assert.Contains(notices.Messages, m => m.StartsWith(Util.GetMessage("input_missiles_deployed"), StringComparison.Ordinal));
        for (int step = 0; step < 12 + 4 * m_main.pm!.GetTotalStat(TagEnum.NUM_MISSILES); step++)
        {
            m_client.Host.RunFixedSteps(1);
            m_client.Host.RunFrames(1);
        }
        Assert.Equal("missilesilo_button_dead", silo.m_missileSiloButtonSprite.SpriteName);
        // One salvo: one recorded cast per missile the silo holds.
        int casts = m_main.m_replay!.data.GetCommands().Count(c => c is SpellCastReplayCommand { m_castSpellConfig.spellToCast: TagEnum.offensive_missile });
        Assert.Equal(m_main.pm.GetTotalStat(TagEnum.NUM_MISSILES), casts);
    }
}
