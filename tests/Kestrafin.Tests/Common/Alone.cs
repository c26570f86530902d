namespace Kestrafin.Tests.Common;

/// <summary>Tests that would disturb the others, or be disturbed by them: they run one at a time, after the rest.</summary>
[CollectionDefinition(nameof(Alone), DisableParallelization = true)]
public sealed class Alone;
