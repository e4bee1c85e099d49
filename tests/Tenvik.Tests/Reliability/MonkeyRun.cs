namespace Tenvik.Tests.Reliability;

/// <summary>
/// What one seed of the monkey did: actions run, restarts and wins on the way, the saved integers it
/// ended with (so two runs of a seed can be compared), and the first broken rule if any.
/// </summary>
internal sealed record MonkeyRun(int Seed, int Actions, int Restarts, int Wins, string SavedAtTheEnd, string? Violation);
