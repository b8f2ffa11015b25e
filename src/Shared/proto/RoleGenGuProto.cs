namespace Vantrel.Shared.Proto;

/// <summary>Root-bone step; Auto 1 repeats as far as possible.</summary>
public sealed class RoleGenGuProto : BaseProto
{
    public RoleGenGuProto() : base(ProtoMSG.Role_GenGu) { }

    public int Auto { get; set; }
}
