namespace LocalServer;

/// <summary>
/// One chat line to store: its sender's id, name, league and division, its kind, its text, its
/// time in server seconds and the text given back as the line's last field (empty, or a decimal
/// user id or gift size).
/// </summary>
internal readonly record struct ChatLine(long UserId, string Name, int League, int Division, int Kind, string Text, long TimeS, string Param);
