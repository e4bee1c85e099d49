using Xunit;

namespace Tenvik.Tests;

/// <summary>Tests that change what the whole process sees (its PATH) run alone, after the others.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideState
{
    public const string Name = "Process-wide state";
}
