namespace Vantrel.Shared.Config;

/// <summary>A level row whose attack the running totals add up.</summary>
internal interface IAtkRow : IKeyedRow
{
    int Atk { get; }
}
