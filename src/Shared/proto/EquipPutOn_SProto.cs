namespace Vantrel.Shared.Proto;

/// <summary>Result of putting equipment on.</summary>
public sealed class EquipPutOn_SProto : BaseProto
{
    public EquipPutOn_SProto() : base(ProtoMSG.EquipPutOn_S) { }

    public int Code { get; set; }
}
