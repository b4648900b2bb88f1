using Game.Ui;
using Host.UI;

namespace Game.Tests.Ui;

// The training frame's food, oil and gold counters each show the picture of the resource they
// count beside their amount, so a number under the troops reads as that resource.
public sealed class TrainingCountersTests : IDisposable
{
    private readonly LogCapture m_log = new();
    private readonly WindowScene m_scene = new();

    public void Dispose()
    {
        m_scene.Dispose();
        m_log.Dispose();
    }

    [Theory]
    [InlineData("Food", "icon_food")]
    [InlineData("Oil", "icon_oil")]
    [InlineData("Gold", "icon_gold")]
    public void EachCounterShowsItsResourcesPictureBesideItsAmount(string counter, string icon)
    {
        var frame = m_scene.Windows.trainNavWin!;
        var container = counter switch
        {
            "Food" => frame.curFoodTrainingContainer,
            "Oil" => frame.curOilTrainingContainer,
            _ => frame.curGoldTrainingContainer,
        };
        var amount = counter switch
        {
            "Food" => frame.curFoodTrainingWindowAmount,
            "Oil" => frame.curOilTrainingWindowAmount,
            _ => frame.curGoldTrainingWindowAmount,
        };

        var pictures = container!.Transform.Children.Select(c => c.GameObject.GetComponent<UISprite>()).Where(s => s?.SpriteName == icon).ToList();

        var picture = Assert.Single(pictures)!;
        Assert.True(picture.GameObject.ActiveSelf);
        // Beside the amount's box, not under its digits.
        float pictureRight = picture.Transform.LocalPosition.X + picture.Width * 0.5f;
        float amountLeft = amount!.Transform.LocalPosition.X - amount.Width * 0.5f;
        Assert.True(pictureRight <= amountLeft, counter + ": the picture lies on the amount");
    }
}
