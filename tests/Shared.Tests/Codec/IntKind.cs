/*
 * Gives KindsRecord an int-backed enumeration whose value 1073741824 needs four bytes.
 */
namespace Vantrel.Shared.Tests.Codec;

public enum IntKind { None, Big = 1 << 30 }
