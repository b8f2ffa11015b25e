namespace Vantrel.Server.Tests;

/// <summary>Tests that load the process-wide tables run one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class TablesCollection
{
    public const string Name = "tables";
}
