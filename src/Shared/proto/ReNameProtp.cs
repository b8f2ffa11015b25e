namespace Vantrel.Shared.Proto;

/// <summary>Asks for a new character name.</summary>
public sealed class ReNameProtp : BaseProto
{
    public ReNameProtp() : base(ProtoMSG.ReName) { }

    public string RoleName { get; set => field = value ?? ""; } = "";
}
