using Game.Ui;
using Host.Scene;

namespace Game.Social;

/// <summary>
/// One item of the alliance chat list: a member's line, a system line, or a troop, speed-up or
/// join request. Two items are one item when their core records' ids are equal, so every list of
/// items finds, locates and removes by that id. While the item has a row of the chat list, it fills
/// and drives that row.
/// </summary>
public interface IMessage
{
    /// <summary>Whether the item currently has a visible row.</summary>
    bool ShouldBeShown();

    /// <summary>The item's core record.</summary>
    CoreMessage GetMessage();

    /// <summary>Binds the item to <paramref name="slotController"/>, a row under <paramref name="slotContainer"/>, and fills the row.</summary>
    void Init(GameObject slotContainer, ChatSlotController slotController);

    /// <summary>Refreshes the bound row's text telling how long ago the item was posted.</summary>
    void UpdateCompleteLabel();

    /// <summary>Replaces the item's text.</summary>
    void UpdateMessageString(string message);

    /// <summary>The item's text.</summary>
    string GetMessageString();

    /// <summary>Removes the item's row from the list.</summary>
    void Destroy();

    /// <summary>Forgets the bound row.</summary>
    void ReleaseSlotController();

    /// <summary>The bound row; none when the item has no row.</summary>
    ChatSlotController? GetSlotController();

    /// <summary>The hash of the core record's id.</summary>
    int GetHashCode();
}
