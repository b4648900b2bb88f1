using Game.World;
using Game.World.Entity;
using Game.World.Tags;
using Host.Drawing;
using Host.Scene;

namespace Integration.Tests;

/// <summary>The real client at home fires a bubble above a starter building from the served templates.</summary>
[Collection(ServerCollection.Name)]
public sealed class StarterCityBubbleTextTests : StarterCityTest
{
    public StarterCityBubbleTextTests(ServerFixture fixture)
        : base(fixture, "starter-city-bubble-tests")
    {
    }

    [Fact]
    public void ABubbleAboveTheTownHallRisesFadesAndGoesBackToThePool()
    {
        var hall = m_main.GetObjectsInSimulation().First(e => HostObject.Alive(e) && e.entityId == TagEnum.town_hall);
        int idleBefore = BubbleText.IdleCount;
        m_client.Host.FrameDuration = 0.125;
        // The bubble runs on the smoothed frame time: it follows the new frame length first.
        Assert.True(m_client.RunUntil(() => Math.Abs(m_client.Host.Time.SmoothDeltaTime - 0.125f) < 1e-6f), m_client.Problems());

        BubbleText.Fire("+42 bubble", hall, Color.Green);

        var bubble = ShownBubbles.All().Single(b => b.Label?.Text == "+42 bubble");
        float startY = bubble.Transform.Position.Y;
        var screen = IsoTransform.iso2Screen(hall.isobody!.position);
        Assert.Equal(screen.Y + BubbleText.Y_OFFSET, startY, 3);

        Frames(8);
        Assert.Equal(startY + BubbleTextController.RISE_SPEED, bubble.Transform.Position.Y, 2);
        Assert.Equal(1f, bubble.Label!.Color.A, 3);
        Frames(4);
        Assert.Equal(0.5f, bubble.Label.Color.A, 3);
        // Its life runs out at the 16th frame (the smoothed frame time may lie a hair under the
        // frame's), and the frame after that gives it back.
        Frames(6);

        Assert.False(bubble.GameObject.ActiveSelf);
        Assert.Equal(idleBefore + 1, BubbleText.IdleCount);
    }

    [Fact]
    public void TheTroopCapBubbleShowsTheServedTextOfTheClientsLanguage()
    {
        var camp = m_main.GetObjectsInSimulation().First(e => HostObject.Alive(e) && e.entityId == TagEnum.town_hall);

        BubbleText.FireTroopOverCap(camp);

        var shown = ShownBubbles.All().Select(b => b.Label?.Text).OfType<string>();
        string text = m_main.miscMessagesMgr.GetWithLoc(BubbleText.TROOP_OVER_CAP);
        Assert.Contains(text, new[] { "Your army camps are full.", "你的兵营已满。" });
        Assert.Contains(text, shown);
    }

    // A collected amount's bubble shows the resource's symbol as the label draws it, not a word.
    [Theory]
    [InlineData(TagEnum.FOOD)]
    [InlineData(TagEnum.GOLD)]
    [InlineData(TagEnum.GEMS)]
    public void ACollectedAmountsBubbleShowsItsResourcesSymbol(TagEnum resource)
    {
        var hall = m_main.GetObjectsInSimulation().First(e => HostObject.Alive(e) && e.entityId == TagEnum.town_hall);
        string text = "33,645" + Game.Ui.UIMarkup.GetResourceTextIcon(resource);

        BubbleText.Fire(text, hall);
        Frames(1);

        var bubble = ShownBubbles.All().Single(b => b.Label?.Text == text);
        Assert.True(bubble.Label!.IsVisible);
        Assert.True(bubble.Label.Panel!.IsActiveAndEnabled);
    }
}
