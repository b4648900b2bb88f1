using Game.Social;
using Host.Drawing;
using Host.UI;

namespace Game.Ui;

// The text colour by item kind and the order the rows stand in.
public sealed partial class ChatSlotController
{
    public static readonly Color RequestColor = Color.FromBytes(251, 211, 91);
    public static readonly Color GoodNewsColor = Color.FromBytes(131, 255, 151);
    public static readonly Color BadNewsColor = Color.FromBytes(246, 89, 64);
    public static readonly Color LineColor = Color.FromBytes(255, 252, 213);

    /// <summary>The text colour of an item of <paramref name="type"/>.</summary>
    public static Color ColorOf(CoreMessage.Type type) => type switch
    {
        CoreMessage.Type.TROOP_REQUEST or CoreMessage.Type.SPEED_UP_REQUEST or CoreMessage.Type.JOIN_REQUEST => RequestColor,
        CoreMessage.Type.JOIN_MESSAGE or CoreMessage.Type.PROMOTE_MESSAGE or CoreMessage.Type.JOIN_ACCEPTED => GoodNewsColor,
        CoreMessage.Type.LEFT_MESSAGE or CoreMessage.Type.KICKED_MESSAGE or CoreMessage.Type.DEMOTE_MESSAGE => BadNewsColor,
        _ => LineColor,
    };

    /// <summary>Colours the text by the item's kind.</summary>
    public void UpdateType()
    {
        if (descLabel is not null && message is not null) descLabel.Color = ColorOf(message.GetMessage().type);
    }

    /// <summary>
    /// The table's order of two rows: switched-off rows first, then the newer first; equal times by
    /// the items' texts, then their ids.
    /// </summary>
    public static int CompareRows(ChatSlotController? a, ChatSlotController? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a is null) return -1;
        if (b is null) return 1;
        if (a.Enabled != b.Enabled) return a.Enabled ? 1 : -1;
        int byTime = b.time.CompareTo(a.time);
        if (byTime != 0 || a.message is null || b.message is null) return byTime;
        int byText = string.CompareOrdinal(a.message.GetMessageString(), b.message.GetMessageString());
        return byText != 0 ? byText : string.CompareOrdinal(a.message.GetMessage().id, b.message.GetMessage().id);
    }

    /// <summary>The table's comparison of two row transforms.</summary>
    public static int CompareRowTransforms(Host.Scene.Transform a, Host.Scene.Transform b) =>
        CompareRows(a.GameObject.GetComponent<ChatSlotController>(), b.GameObject.GetComponent<ChatSlotController>());
}
