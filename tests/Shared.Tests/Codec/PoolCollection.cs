using Xunit;

namespace Vantrel.Shared.Tests.Codec;

/// <summary>Tests that reshape the process-wide byte pool run alone, after every parallel test.</summary>
[CollectionDefinition(nameof(PoolCollection), DisableParallelization = true)]
public sealed class PoolCollection;
