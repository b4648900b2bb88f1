/*
 * Drives a text field through injected taps, text and keys, and checks its value, label and
 * selection. Input is injected first and takes effect when frames run, so each step is followed by
 * Frames before it is checked or the next one depends on it.
 */
using Host.Input;
using Host.UI;

namespace Host.Tests.UI;

public class UIInputTests
{
    private static UIInput Field(UIScene ui)
    {
        var label = ui.AddWidget<UILabel>("Field", 300, 40);
        // This text acts as the field's prompt: it shows while the field is empty and unselected,
        // is cleared on selection, and does not count as the value.
        label.Text = "Say something";
        label.GameObject.AddComponent<UICollider>();
        return label.GameObject.AddComponent<UIInput>();
    }

    [Fact]
    public void ASelectedFieldTakesTypingAndBackspaceAndEnterSubmits()
    {
        using var ui = new UIScene();
        var input = Field(ui);
        string? submitted = null;
        int selected = 0;
        input.Submitted = v => submitted = v;
        input.Selected = () => selected++;
        ui.Frames();

        ui.Tap(UIScene.Screen(0f, 0f));
        Assert.True(input.IsSelected);
        Assert.Equal(1, selected);
        Assert.Equal(string.Empty, input.Label!.Text);

        ui.Input.InjectText("hé!");
        ui.Frames();
        // Press and release arrive in the same frame and must still delete one character, the
        // exclamation mark. The extra frame shows that the deletion does not repeat.
        ui.Input.InjectKey(Key.Backspace, true);
        ui.Input.InjectKey(Key.Backspace, false);
        ui.Frames(2);
        ui.Input.InjectText("y");
        ui.Frames();
        Assert.Equal("héy", input.Value);
        Assert.Equal("héy", input.Label!.Text);

        // The key is not released: the press alone submits the value and ends the selection.
        ui.Input.InjectKey(Key.Enter, true);
        ui.Frames();
        Assert.Equal("héy", submitted);
        Assert.False(input.IsSelected);
    }

    [Fact]
    public void AnUnselectedOrDisabledFieldIgnoresTyping()
    {
        using var ui = new UIScene();
        var input = Field(ui);
        ui.Frames();

        ui.Input.InjectText("abc");
        ui.Frames();
        Assert.Equal(("", "Say something"), (input.Value, input.Label!.Text));

        // The first half left the field enabled but untapped; here it is tapped while disabled,
        // and must neither become selected nor lose its prompt.
        input.Enabled = false;
        ui.Tap(UIScene.Screen(0f, 0f));
        ui.Input.InjectText("abc");
        ui.Frames();
        Assert.False(input.IsSelected);
        Assert.Equal(("", "Say something"), (input.Value, input.Label!.Text));
    }

    [Fact]
    public void PressingElsewhereDeselectsAndTheLimitHolds()
    {
        using var ui = new UIScene();
        var input = Field(ui);
        input.CharacterLimit = 4;
        ui.Frames();

        ui.Tap(UIScene.Screen(0f, 0f));
        ui.Input.InjectText("abcdef");
        ui.Frames();
        Assert.Equal("abcd", input.Value);

        // The field is 40 high, so a tap 300 up misses it. The value is already at its limit of 4,
        // so the selection flag is what shows that the field was left.
        ui.Tap(UIScene.Screen(0f, 300f));
        ui.Input.InjectText("x");
        ui.Frames();
        Assert.False(input.IsSelected);
        Assert.Equal("abcd", input.Value);
    }
}
