namespace Game.Social;

/// <summary>How many contributors the daily report lists, the top contributor included.</summary>
public readonly record struct DailyReportConfig(byte NumPlayers);
