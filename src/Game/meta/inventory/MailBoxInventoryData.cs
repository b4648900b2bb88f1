namespace Game.Meta;

/// <summary>One mailbox inventory entry as the server words it: a quantity of a type with its payload.</summary>
public sealed class MailBoxInventoryData
{
    public int quantity;
    public string type = string.Empty;
    public string payload = string.Empty;
}
