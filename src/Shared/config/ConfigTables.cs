namespace Vantrel.Shared.Config;

/// <summary>Loads every configuration table in the start-up order.</summary>
public static class ConfigTables
{
    /// <summary>The 18 loaders with their table names, in the order start-up runs them.</summary>
    public static readonly IReadOnlyList<(string Name, Action Init)> All =
    [
        (nameof(Chapter), Chapter.Init),
        (nameof(Item_C), Item_C.Init),
        (nameof(Monster), Monster.Init),
        (nameof(MonsterPath_cfg), MonsterPath_cfg.Init),
        (nameof(Role_Lv), Role_Lv.Init),
        (nameof(Soul_cfg), Soul_cfg.Init),
        (nameof(Gengu_cfg), Gengu_cfg.Init),
        (nameof(Gongfa_cfg), Gongfa_cfg.Init),
        (nameof(Jingmai_cfg), Jingmai_cfg.Init),
        (nameof(Wing_cfg), Wing_cfg.Init),
        (nameof(Wuxing_cfg), Wuxing_cfg.Init),
        (nameof(Danyao_cfg), Danyao_cfg.Init),
        (nameof(Liandan_cfg), Liandan_cfg.Init),
        (nameof(Lingyao_cfg), Lingyao_cfg.Init),
        (nameof(SwordSpirit_cfg), SwordSpirit_cfg.Init),
        (nameof(SwordSpiritqh_cfg), SwordSpiritqh_cfg.Init),
        (nameof(Xisui_cfg), Xisui_cfg.Init),
        (nameof(Yuanshen_cfg), Yuanshen_cfg.Init),
    ];

    /// <summary>Runs every Init in order; the first failure stops the run with a <see cref="TableLoadException"/>.</summary>
    public static void InitAll()
    {
        foreach (var (_, init) in All) init();
    }
}
