namespace Vantrel.Shared.Proto;

/// <summary>A level and its experience toward the next one.</summary>
public sealed class LvExpMSG
{
    public int Lv { get; set; }
    public int Exp { get; set; }
}
