namespace Vantrel.Server.Account;

/// <summary>Makes cultivation-novel style names: a family name and one or two given characters, numbered when crowded.</summary>
public sealed class NameGenerator(Random random)
{
    private static readonly string[] FamilyNames =
    [
        "李", "林", "萧", "叶", "陆", "沈", "苏", "秦", "楚", "韩", "顾", "白", "云", "墨", "洛", "柳",
        "慕容", "上官", "司徒", "欧阳", "南宫", "独孤", "东方", "令狐",
    ];

    private static readonly string[] GivenChars =
    [
        "逸", "尘", "玄", "青", "羽", "凌", "风", "寒", "霄", "辰", "渊", "瑶", "雪", "烟", "星", "月",
        "剑", "影", "无", "极", "天", "行", "岚", "川", "鸿", "煜", "衍", "清", "微", "澜", "琰", "墟",
    ];

    /// <summary>A candidate for try number <paramref name="attempt"/>; later tries add digits so a free name always exists.</summary>
    public string Candidate(int attempt)
    {
        var name = FamilyNames[random.Next(FamilyNames.Length)] + GivenChars[random.Next(GivenChars.Length)];
        if (random.Next(2) == 0)
            name += GivenChars[random.Next(GivenChars.Length)];
        return attempt < 8 ? name : name + random.Next(10, 100_000);
    }
}
