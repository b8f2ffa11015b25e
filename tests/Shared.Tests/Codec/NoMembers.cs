/*
 * Declares an empty class, the case of a record without members.
 */
namespace Vantrel.Shared.Tests.Codec;

public sealed class NoMembers;
