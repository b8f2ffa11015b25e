namespace Vantrel.Shared.Proto;

/// <summary>Technique result with the ids of every learned technique.</summary>
public sealed class RoleGongFa_SProto : BaseProto
{
    public RoleGongFa_SProto() : base(ProtoMSG.Role_GongFa_S) { }

    public int Code { get; set; }
    public List<int> GongFa { get; set; } = new();
}
