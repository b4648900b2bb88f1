using System.Numerics;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Tools;
using Game.Ui;
using Game.World.Entity;
using Game.World;
using Game.World.Tags;
using Host.Input;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

// The developer windows in the running client: with the development switch off the debug
// window's key opens nothing; on, it opens the debug window with its buttons in order, god mode
// flips, the world editor puts a building of the chosen level where the map is tapped (typed
// text that is no number changes nothing), and the unit-test window fills the barracks.
[Collection(ServerCollection.Name)]
public sealed class DeveloperWindowsFlowTests : ClockedCityTest
{
    public DeveloperWindowsFlowTests(ServerFixture fixture)
        : base(fixture, "developer-windows-flow")
    {
        DevTools.Configure(false, false);
    }

    public override Task DisposeAsync()
    {
        DevTools.Configure(false, false);
        Main.godMode = false;
        return base.DisposeAsync();
    }

    // A click, then a frame: the client takes one click a frame.
    private void Click(GameObject? target)
    {
        UIEventListener.Get(target!).Clicked!();
        m_client.Host.RunFrames(1);
    }

    private void PressDebugKey()
    {
        var input = m_client.Host.App.Input;
        input.InjectKey(WinMgr.DebugWinKey, true);
        m_client.Host.RunFrames(1);
        input.InjectKey(WinMgr.DebugWinKey, false);
        m_client.Host.RunFrames(30);
    }

    private GameObject DebugButton(string label)
    {
        var grid = WinMgr.GetInstance().debugWinIfBuilt!.buttonGrid!;
        return grid.Transform.Find(label)!.GameObject;
    }

    [Fact]
    public void TheKeyOpensNothingWithTheSwitchOff_ThenTheDebugWindowDrivesGodModeTheWorldEditorAndTheUnitTests()
    {
        var windows = WinMgr.GetInstance();

        // Switch off: neither the key nor the window manager opens anything.
        PressDebugKey();
        windows.ShowDebugWin();
        Assert.Null(windows.debugWinIfBuilt);
        Assert.Null(GameObject.Find("DebugWin"));

        // Switch on: the key opens the window with the desktop buttons in order.
        DevTools.Configure(true, false);
        PressDebugKey();
        Assert.True(windows.IsDebugWinShown(), m_client.Problems());
        var shown = new List<string>();
        foreach (var child in windows.debugWinIfBuilt!.buttonGrid!.Transform.Children)
            if (child.GameObject.ActiveSelf) shown.Add(child.GameObject.Name);
        Assert.Equal(DebugWinController.ButtonLabels(false), shown);
        Assert.Equal("Toggle God Mode", DebugButton("Toggle God Mode").Transform.Find(DebugWinController.LabelPath)!.GameObject.GetComponent<UILabel>()!.Text);

        bool god = Main.godMode;
        Click(DebugButton("Toggle God Mode"));
        Assert.Equal(!god, Main.godMode);
        Click(DebugButton("Toggle God Mode"));
        Assert.Equal(god, Main.godMode);

        PlaceWithTheWorldEditor(windows);
        FillTheBarracks(windows);
        m_client.AssertNoUnexpectedErrors();
    }

    // World Editor: a building slot puts the input in create mode; "abc" leaves the level, "3"
    // sets it; with the editor put away a tap on the map makes that building at level 3 there.
    private void PlaceWithTheWorldEditor(WinMgr windows)
    {
        // The editor pictures the sample's kinds by image ids the content has no art for.
        foreach (string line in HeadlessClient.MissingImageArtLines) ExpectError(line);
        Click(DebugButton("World Editor"));
        m_client.Host.RunFrames(30);
        // The window manager hides no debug window: it stays under the editor.
        Assert.True(windows.IsDebugWinShown());
        var editor = windows.worldEditorWin!;
        Assert.True(editor.GameObject.ActiveSelf);
        Assert.NotEmpty(editor.m_slotControllers);
        Assert.All(editor.m_slotControllers.Where(s => s.GameObject.ActiveSelf), s => Assert.Equal(E_WORLD_EDITOR_CATEGORY.BUILDINGS, s.GetCategory()));

        var slot = editor.m_slotControllers.First(s => s.GetCategory() == E_WORLD_EDITOR_CATEGORY.BUILDINGS
            && s.m_type != TagEnum.town_hall && EntityConfig.Get(s.m_type)?.upgradeHelperConfig?.GetMaxLevel() >= 3);
        Click(slot.GameObject);
        var input = m_main.GameInput!;
        Assert.True(input.IsCreateSelectedMode);
        Assert.Equal(slot.m_type, input.ObjectToCreate);

        editor.levelInput!.Submitted!("abc");
        Assert.Equal(1, editor.GetLevel());
        Assert.Equal(1, input.ObjectToCreateLevel);
        editor.levelInput.Submitted!("3");
        Assert.Equal(3, editor.GetLevel());
        Assert.Equal(3, input.ObjectToCreateLevel);

        // The typed gold goes through the refused simulated change: the total stays.
        int gold = m_main.pm!.GetTotalStat(TagEnum.GOLD);
        ExpectError(PlayerModel.SimSubtractRefusal);
        ExpectError(PlayerModel.SimAddRefusal);
        editor.goldInput!.Submitted!("123");
        editor.goldInput.Submitted!("lots");
        Assert.Equal(gold, m_main.pm.GetTotalStat(TagEnum.GOLD));

        windows.ToggleWorldEditor();
        // The debug window's own close button puts it away, so the map takes the tap.
        windows.debugWinIfBuilt!.closeButton!.GetComponent<UIButton>()!.Clicked!();
        m_client.Host.RunFrames(30);
        Assert.False(windows.IsDebugWinShown());
        Assert.True(m_client.RunUntil(() => !Game.World.Input.InputObserver.IsLock), "the input stays locked");
        var before = m_main.tagQuery.GetByEntityId(slot.m_type).ToHashSet();
        var townHall = m_main.tagQuery.GetOne(TagEnum.town_hall)!;
        var screen = CityTouches.OfIso(m_camera, townHall.isobody!.position) - new Vector2(0f, 150f);
        CityTouches.Tap(m_client.Host, screen);
        m_client.Host.RunFixedSteps(2);
        var made = m_main.tagQuery.GetByEntityId(slot.m_type).Where(e => !before.Contains(e)).ToList();
        Assert.Single(made);
        Assert.Equal(3, made[0].GetLevel());
        input.ToggleCreateSelectedMode(false);
    }

    // Unit Test: a slot's select button puts five of its kind in the first barracks; pressed
    // again, the troops are replaced, not added to.
    private void FillTheBarracks(WinMgr windows)
    {
        PressDebugKey();
        Click(DebugButton("Unit Test"));
        m_client.Host.RunFrames(30);
        var win = windows.unitTestWin!;
        Assert.True(win.GameObject.ActiveSelf);
        Assert.NotEmpty(win.m_slotControllers);
        var barracks = m_main.tagQuery.Get(TagEnum.barracks)[0];
        // One slot per listed kind, the barracks' own first, repeats kept.
        var listed = barracks.GetTroopTypes()!.Concat(GlobalVars.factoryTroopTypes).Concat(GlobalVars.airTroopTypes)
            .Concat(GlobalVars.generalTypes).Concat(GlobalVars.mercTypes).ToList();
        Assert.Equal(listed, win.m_slotControllers.Select(s => s.m_type));
        // A listed kind the troop table lacks still gets its slot; its lookups log their errors.
        foreach (var kind in listed.Where(k => !TroopConfig.ValidateType(k)).Select(Tag.GetStringFromTag).Distinct())
        {
            m_client.ExpectError(TroopConfig.GetError + kind);
            m_client.ExpectError("troop level config not found for: " + kind + " level: ");
        }
        var slot = win.m_slotControllers[0];
        for (int press = 0; press < 2; press++)
        {
            Click(slot.selectButton);
            // Troops taken out of the simulation stay listed by the camp, inactive once dismissed
            // (and listed again when the pool hands the same object out as a new troop).
            m_client.Host.RunFixedSteps(20);
            var housed = barracks.GetTroops()!.Where(t => HostObject.Alive(t) && t.GameObject.ActiveSelf).Distinct().ToList();
            Assert.Equal(UnitTestSlotController.TroopsPerSelect, housed.Count);
            Assert.All(housed, t => Assert.Equal(slot.m_type, t.entityId));
            Assert.Equal(UnitTestSlotController.TroopsPerSelect, UnitTestSlotController.Troops(m_main).Count);
        }
        Assert.True(slot.m_isSelected);
        Assert.False(slot.selectButton!.ActiveSelf);
        Assert.True(slot.increaseLevelButton!.ActiveSelf);
    }
}
