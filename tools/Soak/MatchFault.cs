namespace Soak;

/// <summary>One fault seen in a match, at the shot (1-based; 0 before the first) during which it was seen.</summary>
public sealed record MatchFault(FaultKind Kind, int Shot, string Text);
