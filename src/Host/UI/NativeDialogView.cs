using System.Numerics;
using Host.Drawing;
using Host.Platform;
using Host.Scene;

namespace Host.UI;

/// <summary>
/// Draws the device dialogs of <see cref="NativeDialogs"/> with the widget toolkit: a dimmed
/// screen that swallows touches, a box with the title and the message, and one button per text
/// in a row, each in the look of its kind. Its root sits above every other UI, so the dialog is modal.
/// </summary>
public sealed class NativeDialogView : INativeDialogPresenter
{
    public const int BoxWidth = 640;
    public const int BoxHeight = 360;
    public const int ButtonWidth = 220;
    public const int ButtonHeight = 80;
    public const int ButtonGap = 20;

    // Above the game's windows and their camera.
    private const float CameraDepth = 1000f;
    private const int PanelDepth = 100000;

    private UIRoot? m_root;

    /// <summary>The buttons of the dialog on screen, in order; empty when none is shown.</summary>
    public IReadOnlyList<UIButton> Buttons => m_buttons;

    private readonly List<UIButton> m_buttons = new();

    public void Open(NativeDialogRequest request, NativeDialogs owner)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(owner);
        Close();
        m_root = UIRoot.Create("Native Dialog", CameraDepth);
        var panel = Child("Panel", m_root.Transform, Vector3.Zero).AddComponent<UIPanel>();
        panel.Depth = PanelDepth;

        var size = m_root.Size;
        var shade = Widget<UISprite>("Shade", panel.Transform, Vector3.Zero, (int)MathF.Ceiling(size.X), (int)MathF.Ceiling(size.Y), 0);
        shade.SpriteName = "NativeDialogShade";
        shade.Color = new Color(0f, 0f, 0f, 0.6f);
        shade.GameObject.AddComponent<UICollider>();

        var box = Widget<UISprite>("Box", panel.Transform, Vector3.Zero, BoxWidth, BoxHeight, 1);
        box.SpriteName = "NativeDialogBox";

        // The title stands in the middle of the box's title band.
        float band = UIArt.Current.TitleBandHeight(BoxHeight, 1f);
        var title = Widget<UILabel>("Title", panel.Transform, new Vector3(0f, BoxHeight * 0.5f - 5f - band * 0.5f, 0f), BoxWidth - 40, 56, 2);
        title.Text = request.Title;
        title.SupportMarkup = false;
        var message = Widget<UILabel>("Message", panel.Transform, new Vector3(0f, BoxHeight * 0.05f, 0f), BoxWidth - 40, 140, 2);
        message.Text = request.Message;
        message.SupportMarkup = false;

        int count = request.Buttons.Count;
        // The row keeps inside the box: more buttons than fit at full width share its width.
        int buttonWidth = count == 0 ? ButtonWidth : Math.Min(ButtonWidth, (BoxWidth - ButtonGap * (count + 1)) / count);
        float spacing = buttonWidth + ButtonGap;
        float left = -(count - 1) * spacing * 0.5f;
        for (int i = 0; i < count; i++)
        {
            string text = request.Buttons[i];
            var sprite = Widget<UISprite>("Button" + i, panel.Transform, new Vector3(left + i * spacing, -BoxHeight * 0.3f, 0f), buttonWidth, ButtonHeight, 3);
            sprite.SpriteName = SpriteOf(request.KindOf(i));
            sprite.GameObject.AddComponent<UICollider>();
            var button = sprite.GameObject.AddComponent<UIButton>();
            button.Clicked = () => owner.Press(text);
            var label = Widget<UILabel>("Label", sprite.Transform, Vector3.Zero, buttonWidth - 10, ButtonHeight - 10, 4);
            label.Text = text;
            label.SupportMarkup = false;
            m_buttons.Add(button);
        }
    }

    /// <summary>
    /// The dialog's sprite of a kind of button; the skin draws each as its piece (the vocabulary
    /// names them): the button that does what the dialog is for confirms, one that gives up refuses,
    /// another goes back.
    /// </summary>
    public static string SpriteOf(NativeDialogButtonKind kind) => kind switch
    {
        NativeDialogButtonKind.Deny => "NativeDialogDenyButton",
        NativeDialogButtonKind.Neutral => "NativeDialogOtherButton",
        _ => "NativeDialogButton",
    };

    public void Close()
    {
        m_buttons.Clear();
        if (HostObject.Alive(m_root)) GameObject.Destroy(m_root!.GameObject);
        m_root = null;
    }

    private GameObject Child(string name, Transform parent, Vector3 position)
    {
        var go = new GameObject(name) { Layer = m_root!.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    private T Widget<T>(string name, Transform parent, Vector3 position, int width, int height, int depth) where T : UIWidget, new()
    {
        var widget = Child(name, parent, position).AddComponent<T>();
        widget.SetDimensions(width, height);
        widget.Depth = depth;
        return widget;
    }
}
