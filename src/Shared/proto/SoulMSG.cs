namespace Vantrel.Shared.Proto;

/// <summary>The soul level and experience.</summary>
public sealed class SoulMSG
{
    public int SoulLv { get; set; }
    public int SoulExp { get; set; }
}
