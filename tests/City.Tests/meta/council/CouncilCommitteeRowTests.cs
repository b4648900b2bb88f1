using System.Globalization;
using System.Numerics;
using Game.Core;
using Game.Meta;
using Game.Ui;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;
using Host.UI;

namespace Integration.Tests;

/// <summary>
/// The committee window's row of committee cards in the real client, as a player sees it: at rest
/// every card is either whole inside the row's clipped region or wholly outside it, never cut at
/// its edge, and a drag of one card's width brings the neighbouring card whole into the middle,
/// as the centred card whose benefits the window shows.
/// </summary>
[Collection(ServerCollection.Name)]
public sealed class CouncilCommitteeRowTests
{
    private const int CouncilChambersObjectId = 9760;

    private readonly ServerFixture m_fixture;

    public CouncilCommitteeRowTests(ServerFixture fixture) => m_fixture = fixture;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void EveryCommitteeCardShowsWholeOrNotAtAll_AndADragBringsTheNextOneWholeIntoTheMiddle(int width, int height)
    {
        using var client = new HeadlessClient(m_fixture, "council-committee-row-tests");
        long userId = client.LogIn().UserId;
        m_fixture.Server.Database.Write(tx =>
        {
            using var command = tx.CreateCommand();
            command.CommandText = "UPDATE city_objects SET lv = 1, last_update_lv = 1 WHERE object_id = "
                + CouncilChambersObjectId.ToString(CultureInfo.InvariantCulture) + " AND user_id = " + userId.ToString(CultureInfo.InvariantCulture);
            return command.ExecuteNonQuery();
        });
        client.Restart();
        client.Host.App.Screen.SetSize(width, height);
        var main = client.LogIn(scene => CityScene.Build(scene));
        Assert.True(client.RunUntil(() => !Game.World.Input.InputObserver.IsLock), client.Problems());
        var windows = WinMgr.GetInstance();

        var chambers = Assert.Single(main.GetObjectsInSimulation(), e => HostObject.Alive(e) && e.HasTag(TagEnum.council_chambers));
        var icons = new List<Game.World.Entity.ActionIconData>();
        chambers.FillActionIconDataList(icons);
        Assert.Single(icons, i => i.id == "action_committees").action!();
        // The window's set-up centres its middle card after a few fixed steps.
        CityTouches.Frames(client.Host, 60);
        Assert.True(windows.IsCouncilCommitteeWinActive());
        var win = windows.councilCommitteeWin!;
        var scroll = win.committeeScrollView!.scrollView!;
        var cards = win.mTeamCardSlots;
        Assert.True(cards.Count >= 2, "the shipped primary chamber has at least two committees");
        int middle = CouncilCommitteeWinController.MiddleIndex(cards.Count);
        Assert.Same(cards[middle], win.CentredCard);
        AssertWholeOrHidden(scroll, cards, middle);

        // One card's width to the right, from a part of the centred card that takes no tap of its own.
        var card = cards[middle].GameObject;
        var from = Screen(card, new Vector3(0f, 130f, 0f));
        var to = from + (Screen(card, new Vector3(320f, 130f, 0f)) - from);
        CityTouches.DragAndHold(client.Host, from, to);
        CityTouches.Release(client.Host, to);
        Assert.True(client.RunUntil(() => scroll.Momentum == Vector3.Zero && ReferenceEquals(win.CentredCard, cards[middle - 1])), client.Problems());
        CityTouches.Frames(client.Host, 2);

        AssertWholeOrHidden(scroll, cards, middle - 1);
        client.AssertNoUnexpectedErrors();
    }

    // The centred card lies whole inside the row's region; every other card lies wholly outside it.
    private static void AssertWholeOrHidden(UIScrollView scroll, List<CouncilCommitteeCardController> cards, int centred)
    {
        var region = Box(scroll.Panel!);
        for (int i = 0; i < cards.Count; i++)
        {
            var card = Box(cards[i].GetComponent<UISprite>()!);
            bool inside = card.X >= region.X - 1f && card.XMax <= region.XMax + 1f;
            bool outside = card.XMax <= region.X + 1f || card.X >= region.XMax - 1f;
            Assert.True(i == centred ? inside : outside, "card " + i + " at " + card.X.ToString("0", CultureInfo.InvariantCulture) + ".."
                + card.XMax.ToString("0", CultureInfo.InvariantCulture) + " in a row shown at " + region.X.ToString("0", CultureInfo.InvariantCulture) + ".."
                + region.XMax.ToString("0", CultureInfo.InvariantCulture) + ", card " + centred + " centred");
        }
    }

    private static Rect Box(UIWidget widget)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.GetWorldCorners(corners);
        return Box(corners);
    }

    private static Rect Box(UIPanel panel)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        panel.GetWorldCorners(corners);
        return Box(corners);
    }

    private static Rect Box(ReadOnlySpan<Vector3> corners)
    {
        var camera = UICamera.Main!.Camera;
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var corner in corners)
        {
            var p = camera.WorldToScreenPoint(corner);
            (x0, x1, y0, y1) = (MathF.Min(x0, p.X), MathF.Max(x1, p.X), MathF.Min(y0, p.Y), MathF.Max(y1, p.Y));
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    private static Vector2 Screen(GameObject go, Vector3 local)
    {
        var p = UICamera.Main!.Camera.WorldToScreenPoint(Vector3.Transform(local, go.Transform.WorldMatrix));
        return new Vector2(p.X, p.Y);
    }
}
