/*
 * Builds a chat row from plain scene objects, so tests can run row and item code without loading a
 * window template. Row makes the controller on a new child of the container and fills its widget
 * fields through the Child, Label and Button helpers.
 */
using Game.Ui;
using Host.Scene;
using Host.UI;

namespace Game.Tests.Social.Chat;

/// <summary>A chat row built in code with every widget the items drive.</summary>
internal static class ChatRowFixture
{
    public static ChatSlotController Row(GameObject container)
    {
        var go = Child(container, "ChatSlot");
        var row = go.AddComponent<ChatSlotController>();
        row.titleLabel = Label(go, "title");
        row.descLabel = Label(go, "desc");
        row.completeLabel = Label(go, "time");
        row.progressLabel = Label(go, "progress");
        row.progressBar = Child(go, "bar").AddComponent<UISlider>();
        (row.donateButton, row.donateButtonLabel) = Button(go, "donate");
        (row.acceptJoinButton, row.acceptJoinLabel) = Button(go, "accept");
        (row.declineJoinButton, row.declineJoinLabel) = Button(go, "decline");
        return row;
    }

    public static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    public static UILabel Label(GameObject parent, string name) => Child(parent, name).AddComponent<UILabel>();

    /// <summary>
    /// The label is a child of the button's own object and is named after it, as in "donateLabel".
    /// </summary>
    public static (UIButton, UILabel) Button(GameObject parent, string name)
    {
        var go = Child(parent, name);
        go.AddComponent<UICollider>();
        return (go.AddComponent<UIButton>(), Label(go, name + "Label"));
    }

    /// <summary>
    /// Reads only the object's own switch, so a widget under a switched-off parent still counts as
    /// shown. A null widget throws.
    /// </summary>
    public static bool Shown(Component? widget) => widget!.GameObject.ActiveSelf;
}
