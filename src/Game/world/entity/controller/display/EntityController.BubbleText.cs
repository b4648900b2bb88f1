namespace Game.World.Entity;

// Floating texts over the entity: messages queued within one fixed step are shown together as
// one bubble, one message a line.
public partial class EntityController
{
    /// <summary>The markup that closes a colour run, written after every queued message.</summary>
    public const string BubbleTextMessageEnd = "[-]";

    /// <summary>Queues a line of the next bubble: the message, closed with "[-]", after a line break when lines are queued already.</summary>
    public void AddBubbleText(string message)
    {
        m_fireBubbleText = true;
        if (m_bubbleTextMessage.Length > 0) m_bubbleTextMessage += "\n";
        m_bubbleTextMessage += message + BubbleTextMessageEnd;
    }

    /// <summary>Shows the queued lines above the entity as one bubble and empties the queue; nothing when none is queued.</summary>
    public void FireBubbleText()
    {
        if (!m_fireBubbleText) return;
        m_fireBubbleText = false;
        BubbleText.Fire(m_bubbleTextMessage, this);
        m_bubbleTextMessage = string.Empty;
    }
}
