namespace Vantrel.Server.Store;

/// <summary>
/// Marks a small member of <see cref="PlayerState"/> that is kept with the others so marked in one document in the
/// player's own row, beside the ranking columns and the newest kept answer: the members a battle changes, so that a
/// battle report writes one player row instead of one row per member.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class PlayerRowAttribute : Attribute;
