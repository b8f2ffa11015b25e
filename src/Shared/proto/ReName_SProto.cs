namespace Vantrel.Shared.Proto;

/// <summary>Rename result: 1 done, 2 name already in use.</summary>
public sealed class ReName_SProto : BaseProto
{
    public ReName_SProto() : base(ProtoMSG.ReName_S) { }

    public int Code { get; set; }
    public string RoleName { get; set => field = value ?? ""; } = "";
}
