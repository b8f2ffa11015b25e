/*
 * Requests refining by pill id; LianDan_SProto returns a code and the alchemy record.
 */
namespace Vantrel.Shared.Proto;

/// <summary>Refines the pill DanYaoId.</summary>
public sealed class LianDanProto : BaseProto
{
    public LianDanProto() : base(ProtoMSG.LianDan) { }

    public int DanYaoId { get; set; }
    public int Auto { get; set; }
}
