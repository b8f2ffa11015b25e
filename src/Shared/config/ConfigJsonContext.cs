using System.Text.Json.Serialization;

namespace Vantrel.Shared.Config;

/// <summary>
/// Compiled JSON mappings of every table: member names matched case-sensitively, unknown keys skipped,
/// a null where a text or list belongs refused.
/// </summary>
[JsonSourceGenerationOptions(RespectNullableAnnotations = true)]
[JsonSerializable(typeof(List<Role_Lv>))]
[JsonSerializable(typeof(List<Soul_cfg>))]
[JsonSerializable(typeof(List<Gengu_cfg>))]
[JsonSerializable(typeof(List<Jingmai_cfg>))]
[JsonSerializable(typeof(List<Wuxing_cfg>))]
[JsonSerializable(typeof(List<Wing_cfg>))]
[JsonSerializable(typeof(List<Xisui_cfg>))]
[JsonSerializable(typeof(List<Yuanshen_cfg>))]
[JsonSerializable(typeof(List<SwordSpirit_cfg>))]
[JsonSerializable(typeof(List<SwordSpiritqh_cfg>))]
[JsonSerializable(typeof(List<Gongfa_cfg>))]
[JsonSerializable(typeof(List<Chapter>))]
[JsonSerializable(typeof(List<MonsterPath_cfg>))]
[JsonSerializable(typeof(List<Monster>))]
[JsonSerializable(typeof(List<Danyao_cfg>))]
[JsonSerializable(typeof(List<Liandan_cfg>))]
[JsonSerializable(typeof(List<Lingyao_cfg>))]
[JsonSerializable(typeof(Item_C))]
internal sealed partial class ConfigJsonContext : JsonSerializerContext;
