namespace Vantrel.Server.Rules;

/// <summary>What one piece of an item id yields as training material, and the training maximum of such a piece.</summary>
public readonly record struct TrainingRow(int Exp, int ExpTotal);
