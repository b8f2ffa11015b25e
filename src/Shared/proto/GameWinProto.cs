using Vantrel.Shared.Codec;

namespace Vantrel.Shared.Proto;

/// <summary>Reports a battle: map, stars (0 lost), rebirths bought and client version.</summary>
public sealed class GameWinProto : BaseProto
{
    public GameWinProto() : base(ProtoMSG.GameWin) { }

    public int MapID { get; set; }
    public int Star { get; set; }
    public int AdCount { get; set; }
    public string Version { get; set => field = value ?? ""; } = "";

    /// <summary>Client-made id that lets the server answer a resent request once; 0 (not sent) when unused.</summary>
    [FastOptional]
    public long ReqId { get; set; }
}
