namespace Glimmerfen.LevelGen;

/// <summary>One line of a solution plan: a verb, its words, and the line it came from.</summary>
public sealed record PlanStep(string Verb, string[] Words, string Where);
