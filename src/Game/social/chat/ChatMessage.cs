namespace Game.Social;

/// <summary>One alliance chat message; its fields come with the chat's message pull, which no path fills yet.</summary>
public sealed class ChatMessage
{
}
