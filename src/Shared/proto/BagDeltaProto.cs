namespace Vantrel.Shared.Proto;

/// <summary>
/// What changed in the bag and the worn items since the last bag the client holds, for clients that asked for it at
/// login. <see cref="Version"/> counts the changes since the last whole bag (10004 or 10101, version 0); a client
/// applies a change only when it is the one after its own.
/// </summary>
public sealed class BagDeltaProto : BaseProto
{
    public BagDeltaProto() : base(ProtoMSG.Bag_Delta_S) { }

    public int Version { get; set; }

    /// <summary>Bag records that changed, in bag order; those the client does not hold go to the end of its bag.</summary>
    public List<ItemMSG> Items { get; set; } = new();

    /// <summary>Instance ids of the bag records that are gone.</summary>
    public List<long> Removed { get; set; } = new();

    /// <summary>Worn records that changed or were put on, in order.</summary>
    public List<ItemMSG> Equips { get; set; } = new();

    /// <summary>Instance ids of the worn records taken off.</summary>
    public List<long> EquipsRemoved { get; set; } = new();

    public ADRecordMSG ADRecordMSG { get; set; } = new();
}
