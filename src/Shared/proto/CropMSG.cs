namespace Vantrel.Shared.Proto;

/// <summary>One garden plot: an Id of 0 or less is an empty plot; Time is the server second at which it ripens.</summary>
public sealed class CropMSG
{
    public int Id { get; set; }
    public int Time { get; set; }
}
