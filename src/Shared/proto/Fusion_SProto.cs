/*
 * Answers FusionProto with a bare code and no list of items.
 */
namespace Vantrel.Shared.Proto;

/// <summary>Fusion result.</summary>
public sealed class Fusion_SProto : BaseProto
{
    public Fusion_SProto() : base(ProtoMSG.Fusion_S) { }

    public int Code { get; set; }
}
