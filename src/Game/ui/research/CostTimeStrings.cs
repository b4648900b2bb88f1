namespace Game.Ui;

/// <summary>What a technology costs, as the purchase popup and the capstone info window show it.</summary>
/// <param name="ResearchPriceMessage">The resource price of a normal research, with its resource icon.</param>
/// <param name="ResearchTimeMessage">The research duration, behind the time icon.</param>
/// <param name="InstantPriceMessage">The crown price of researching at once, with the crown icon.</param>
/// <param name="InstantTimeMessage">The label of the instant choice, behind the time icon.</param>
public readonly record struct CostTimeStrings(string ResearchPriceMessage, string ResearchTimeMessage, string InstantPriceMessage, string InstantTimeMessage);
