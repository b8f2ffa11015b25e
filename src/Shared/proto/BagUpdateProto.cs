namespace Vantrel.Shared.Proto;

/// <summary>The whole bag, all worn equipment and the advertisement record.</summary>
public sealed class BagUpdateProto : BaseProto
{
    public BagUpdateProto() : base(ProtoMSG.Bag_Update_S) { }

    public List<ItemMSG> Items { get; set; } = new();
    public List<ItemMSG> Equips { get; set; } = new();
    public ADRecordMSG ADRecordMSG { get; set; } = new();
}
