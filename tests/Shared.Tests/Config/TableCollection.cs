using Xunit;
namespace Vantrel.Shared.Tests.Config;

/// <summary>The tables are process-wide: every test that loads or reads them runs in this one serial collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TableCollection
{
    public const string Name = "Config tables";
}
