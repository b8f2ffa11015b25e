namespace Vantrel.Shared.Proto;

/// <summary>Gift-code result and the new ad-free flag.</summary>
public sealed class AdFree_SProto : BaseProto
{
    public AdFree_SProto() : base(ProtoMSG.AdFree_S) { }

    public int Code { get; set; }
    public int AdFree { get; set; }
}
