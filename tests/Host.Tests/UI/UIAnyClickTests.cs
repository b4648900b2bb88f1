/*
 * Checks when the static click event fires relative to a button's own handler. The constructor
 * subscribes an observer that writes to the same list as the button, so the joined list shows both
 * which handlers ran and in what order.
 */
using System.Numerics;
using Host.Scene;
using Host.UI;

namespace Host.Tests.UI;

/// <summary>The click notification every UI click raises, whichever object it lands on.</summary>
public sealed class UIAnyClickTests : IDisposable
{
    private readonly List<string> m_heard = new();
    private readonly Action<GameObject> m_observer;

    public UIAnyClickTests()
    {
        m_observer = go => m_heard.Add("any:" + go.Name);
        UICamera.AnyClick += m_observer;
    }

    /// <summary>
    /// The event is static and outlives the test, so an observer left on it would go on hearing
    /// clicks made by later tests.
    /// </summary>
    public void Dispose() => UICamera.AnyClick -= m_observer;

    [Theory]
    [InlineData("released on the button", 0f, "any:Ok button:Ok")]
    [InlineData("released off the button", 300f, "")]
    public void AClickIsToldBeforeTheObjectsOwnHandlers(string @case, float releaseX, string heard)
    {
        using var ui = new UIScene();
        var button = ui.AddButton("Ok", Vector3.Zero);
        button.Clicked = () => m_heard.Add("button:Ok");
        ui.Frames();

        ui.Tap(UIScene.Screen(0f, 0f), UIScene.Screen(releaseX, 0f));

        Assert.Equal(heard, string.Join(" ", m_heard));
        // The case text only labels the row in the test output.
        _ = @case;
    }

    [Fact]
    public void AnObserverThatThrowsLeavesTheClickToTheObject()
    {
        // Kept in a variable because the removal in the finally block needs the same delegate. It
        // is added after the constructor's observer, which therefore hears the click before this
        // one throws.
        Action<GameObject> failing = _ => throw new InvalidOperationException("observer failed");
        UICamera.AnyClick += failing;
        try
        {
            using var ui = new UIScene();
            var button = ui.AddButton("Ok", Vector3.Zero);
            button.Clicked = () => m_heard.Add("button:Ok");
            ui.Frames();

            ui.Tap(UIScene.Screen(0f, 0f));

            Assert.Equal("any:Ok button:Ok", string.Join(" ", m_heard));
        }
        finally
        {
            UICamera.AnyClick -= failing;
        }
    }
}
