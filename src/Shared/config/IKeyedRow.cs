namespace Vantrel.Shared.Config;

/// <summary>A table row with its lookup key.</summary>
internal interface IKeyedRow
{
    int Key { get; }
}
