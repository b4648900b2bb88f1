using Game.Battle;
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The content's castle in the real client of a new player: its generals icon opens the general
/// training page in the training frame titled with the castle's name, with the castle's general by its name, and the
/// general-on-defence window opens for it; both pass the window lint at both screen sizes. With
/// WINDOW_SHOTS_DIR set they are shot as DIR/WIDTHxHEIGHT/trainGeneralWin.png and addGeneralOnDefenseWin.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class GeneralWindowShotTests
{
    private readonly ServerFixture m_fixture;

    public GeneralWindowShotTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheCastlesGeneralPageAndTheDefenceWindowFitTheScreen(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "general-window-shot-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var main = city.Main;
        var windows = WinMgr.GetInstance();
        var castle = Castle(main);

        var icons = new List<ActionIconData>();
        castle.FillActionIconDataList(icons);
        Assert.Single(icons, i => i.id == "action_generals").action!();
        client.Host.RunFrames(40);

        var page = windows.trainGeneralWin!;
        Assert.True(page.GameObject.ActiveSelf);
        Assert.Same(castle, page.Castle);
        Assert.Equal(main.miscMessagesMgr.GetWithLoc("train_generals_win_title"), Label(page.Transform, "Frame/Title"));
        var rows = page.generalList!.kvpGrid!.Transform.Children.Where(r => r.GameObject.ActiveSelf).Select(r => Label(r, "TitleLabel"));
        Assert.Equal(new[] { TroopConfig.GetDisplayName(TagEnum.general_alexander) }, rows);
        // The frame is titled with the castle's own name from the language table, not its bare text id.
        Assert.Equal(Game.Core.Loc.LocMgr.instance.Get(castle.c!.descriptionHelperConfig!.displayNameID), windows.trainNavWin!.titleLabel!.Text);
        shots?.Take(client.Host, "trainGeneralWin");
        var problems = WindowLint.CheckAgainstTemplate(page.GameObject, windows.Templates!, "TrainGeneralsWin", width, height);

        windows.CloseUIs(true);
        client.Host.RunFrames(10);
        // As a player reaches it: with the general set on the castle's defence, the window names it.
        if (!castle.GetActiveGenerals().Contains(TagEnum.general_alexander)) castle.GetActiveGenerals().Add(TagEnum.general_alexander);
        windows.ShowAddGeneralOnDefenseWin(castle);
        client.Host.RunFrames(20);
        var defence = windows.addGeneralOnDefenseWin!;
        Assert.True(defence.GameObject.ActiveSelf);
        Assert.Equal(TroopConfig.GetDisplayName(TagEnum.general_alexander), defence.generalsLabel!.Text);
        Assert.Equal(main.miscMessagesMgr.GetWithLoc("general_select_win_title"), Label(defence.Transform, "Frame/Title"));
        shots?.Take(client.Host, "addGeneralOnDefenseWin");
        problems.AddRange(WindowLint.CheckAgainstTemplate(defence.GameObject, windows.Templates!, "GeneralSelectWin", width, height));
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The city's castle: the starter city has none, so the first call builds one at level 1 at the edge of the city.</summary>
    internal static EntityController Castle(Main main)
    {
        if (main.tagQuery.GetOne(TagEnum.castle) is { } built) return built;
        var castle = SceneObjectFactory.CreateEntityByConfig(TagEnum.castle, main.pm)!;
        castle.ForcePosition(new System.Numerics.Vector3(-12, -12, 0));
        castle.SetLevel(1);
        Util.m_world!.AddObjectBuilding(castle);
        main.AddToSimulation(castle);
        main.ProcessAddQueue();
        return castle;
    }

    private static string Label(Transform under, string path) => under.Find(path)!.GameObject.GetComponent<UILabel>()!.Text;
}
