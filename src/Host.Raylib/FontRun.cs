namespace Host.RaylibBackend;

/// <summary>A stretch of a line drawn with one font: <see cref="Length"/> UTF-16 units from <see cref="Start"/>.</summary>
internal readonly record struct FontRun(int Start, int Length, bool Fallback);
