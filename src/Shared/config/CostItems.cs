namespace Vantrel.Shared.Config;

/// <summary>The items the cultivation tracks, techniques, wings and the sword spirit are paid with.</summary>
public static class CostItems
{
    public const int Cultivation = 204001;
    public const int Soul = 204011;

    /// <summary>The item of element position 1; positions 2 to 5 take the ids after it.</summary>
    public const int WuXingFirst = 204021;

    public const int WingFeather = 204031;
    public const int TechniquePage = 204041;
    public const int GenGu = 204051;
    public const int JingMai = 204061;
    public const int XiSui = 204062;
    public const int YuanShen = 204063;

    /// <summary>Spirit stones: one a press of sword-spirit experience.</summary>
    public const int SpiritStone = 206101;

    /// <summary>Forging stones: one a level of divine forging.</summary>
    public const int ForgeStone = 206001;

    /// <summary>The item of element position <paramref name="pos"/> (1 to <see cref="TrackPositions.WuXing"/>).</summary>
    public static int WuXing(int pos) => WuXingFirst + pos - 1;

    /// <summary>Every track's item, the element positions' in order.</summary>
    public static IEnumerable<int> Tracks =>
    [
        Cultivation, Soul, .. Enumerable.Range(1, TrackPositions.WuXing).Select(WuXing), WingFeather, TechniquePage, GenGu,
        JingMai, XiSui, YuanShen,
    ];
}
