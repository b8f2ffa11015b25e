using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vantrel.Engine.UI;

/// <summary>
/// Compiled JSON mappings of the package files: the first package then loads without the serializer's reflection
/// warm-up, which the first frame would otherwise wait for.
/// </summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(PackageDesc))]
[JsonSerializable(typeof(ComponentDesc))]
internal sealed partial class UIPackageJsonContext : JsonSerializerContext;
