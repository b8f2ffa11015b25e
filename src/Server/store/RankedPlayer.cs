using Vantrel.Shared.Proto;

namespace Vantrel.Server.Store;

/// <summary>A row at the top of a ranking order: who, the value shown and the equipment worn.</summary>
public sealed record RankedPlayer(int Uid, string Name, int Val, List<ItemMSG> Equips);
