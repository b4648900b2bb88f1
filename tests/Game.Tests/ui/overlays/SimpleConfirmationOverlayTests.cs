using Game.Ui;
using Host.Scene;

namespace Game.Tests.Ui;

/// <summary>The confirm/cancel pair over an object being placed.</summary>
public sealed class SimpleConfirmationOverlayTests : IDisposable
{
    private readonly UiScene m_ui = new();

    public void Dispose() => m_ui.Dispose();

    // The pair's confirm visibility is what the confirm button shows, whoever hid it.
    [Fact]
    public void ConfirmVisibilityIsWhetherTheConfirmButtonIsShown()
    {
        var owner = new GameObject("placed");
        var overlay = owner.AddComponent<SimpleConfirmationOverlay>();
        overlay.Init(null, null);
        var view = overlay.View!;
        Assert.True(overlay.GetConfirmationVisibility());

        view.SetConfirmationVisibility(false);
        Assert.False(overlay.GetConfirmationVisibility());

        overlay.SetAllButtonVisibility(true);
        Assert.True(overlay.GetConfirmationVisibility());
        overlay.Destroy();
    }

    public static TheoryData<string[], bool, bool> VisibilityCalls => new()
    {
        // calls in order, confirm shown, cancel shown
        { new[] { "cancel-off" }, true, false },
        { new[] { "cancel-off", "all-on" }, true, true },
        { new[] { "all-off" }, false, false },
        { new[] { "all-off", "cancel-on" }, false, true },
        { new[] { "all-on", "cancel-off" }, true, false },
    };

    // Each call shows or hides its own buttons: the pair shows what the last call asked of each.
    [Theory]
    [MemberData(nameof(VisibilityCalls))]
    public void EachVisibilityCallAppliesToItsOwnButtons(string[] calls, bool confirm, bool cancel)
    {
        var owner = new GameObject("placed");
        var overlay = owner.AddComponent<SimpleConfirmationOverlay>();
        overlay.Init(null, null);
        var view = overlay.View!;

        foreach (string call in calls)
        {
            if (call.StartsWith("all", StringComparison.Ordinal)) overlay.SetAllButtonVisibility(call == "all-on");
            else overlay.SetCancelVisibility(call == "cancel-on");
        }

        Assert.Equal((confirm, cancel), (view.ConfirmationButton!.ActiveSelf, view.CancelButton!.ActiveSelf));
        Assert.Equal(cancel, overlay.GetCancelVisibility());
        overlay.Destroy();
    }

    // The confirm action runs from the confirm button's click; applying it from code does nothing.
    [Fact]
    public void TheConfirmButtonRunsTheActionAndApplyingItDoesNothing()
    {
        var owner = new GameObject("placed");
        var overlay = owner.AddComponent<SimpleConfirmationOverlay>();
        overlay.Init(null, null);
        int confirmed = 0;
        overlay.SetConfirmationAction(() => confirmed++);

        overlay.ApplyConfirmationAction();
        Assert.Equal(0, confirmed);

        overlay.View!.ConfirmationButton!.GetComponent<Host.UI.UIButton>()!.Clicked!();
        Assert.Equal(1, confirmed);
        overlay.Destroy();
    }
}
