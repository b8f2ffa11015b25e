namespace Vantrel.Shared.Proto;

/// <summary>Login result with the player's id and name.</summary>
public sealed class Login_SProto : BaseProto
{
    public Login_SProto() : base(ProtoMSG.Login_S) { }

    public int Code { get; set; }
    public int Uid { get; set; }
    public string RoleName { get; set => field = value ?? ""; } = "";
}
