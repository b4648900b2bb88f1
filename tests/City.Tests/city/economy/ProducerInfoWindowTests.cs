/*
 * Opens the info windows of two starter buildings, one after the other, in a single client session
 * and checks what they draw. Both buildings share the one window held by WinMgr, so each pass of
 * the loop shows it, waits for its opening transition, inspects it and hides it again. Missing
 * pictures and lint findings gather in one list that is asserted after the loop, so a failure on
 * the farm does not keep the storage from being checked.
 */
using Game.Core;
using Game.Ui;
using Game.World.Entity;
using Game.World.Tags;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The starter city's farm and storage info windows in the real client: each resource row shows
/// the picture of its resource's icon (named by the resource's tag, "icon_action_FOOD"), and the
/// window passes the lint at both screen sizes. With WINDOW_SHOTS_DIR set they are shot as
/// DIR/WIDTHxHEIGHT/farmInfoWin.png and storageInfoWin.png.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class ProducerInfoWindowTests
{
    private readonly ServerFixture m_fixture;

    public ProducerInfoWindowTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheFarmAndStorageRowsShowTheirResourcesPictures(int width, int height)
    {
        var city = CityWindowClient.Start(m_fixture, "producer-info-window-tests", width, height);
        using var client = city.Client;
        using var shots = city.Shots;
        var main = city.Main;
        var windows = WinMgr.GetInstance();
        var problems = new List<string>();
        foreach (var (kind, shot, pictures) in new[]
        {
            (TagEnum.farms, "farmInfoWin", new[] { "icon_action_food" }),
            (TagEnum.storage, "storageInfoWin", new[] { "icon_action_gold", "icon_action_food" }),
        })
        {
            var building = main.tagQuery.GetOne(kind);
            Assert.True(building is not null, "no " + kind + " in the starter city");
            windows.ShowInfoWin(building);
            var info = windows.infoWin!;
            // The transition has to be complete before anything is measured, because the lint and
            // the screenshot look at the window as it stands at that moment.
            Assert.True(client.RunUntil(() => info.ProcessState == UIPanelTransitionWindow.PROCESS_STATE.SHOW_COMPLETE), client.Problems());
            client.Host.RunFrames(10);
            shots?.Take(client.Host, shot);
            // A row counts only if both the row and its icon are active in the hierarchy, so a
            // picture name left on a hidden row cannot satisfy the check. The names are then
            // compared exactly, including case.
            var shown = info.soloInfoBarGrid!.Transform.Children.Select(c => c.GameObject.GetComponent<InfoBarController>()).OfType<InfoBarController>()
                .Where(b => b.GameObject.ActiveInHierarchy && b.iconSprite is { } icon && icon.GameObject.ActiveInHierarchy)
                .Select(b => b.iconSprite!.SpriteName).ToList();
            foreach (var picture in pictures)
                if (!shown.Contains(picture)) problems.Add(shot + ": no row shows " + picture + " (shown: " + string.Join(", ", shown) + ")");
            // The lint takes a freshly loaded template beside the live window. The finally block
            // destroys that instance even if the lint throws, so it does not stay in the scene for
            // the next building.
            var template = windows.Templates!.Load("InfoWin");
            try
            {
                problems.AddRange(WindowLint.Check(info.GameObject, template, OverlapReference.OfPartTemplates(windows.Templates!), width, height).Select(p => shot + ": " + p));
            }
            finally
            {
                if (template is not null) GameObject.DestroyImmediate(template);
            }
            info.Hide();
            client.Host.RunFrames(30);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        client.AssertNoUnexpectedErrors();
    }
}
