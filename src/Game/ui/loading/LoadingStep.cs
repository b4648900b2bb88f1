namespace Game.Ui;

/// <summary>A named, time-budgeted step of the loading bar, started at <see cref="timeStarted"/> (game clock seconds).</summary>
public readonly record struct LoadingStep(string step, float estimatedTime, double timeStarted);
