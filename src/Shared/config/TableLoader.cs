using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Vantrel.Shared.Util;

namespace Vantrel.Shared.Config;

/// <summary>Reads a resource and maps it with the JSON mapper, turning every failure into one clear error.</summary>
internal static class TableLoader
{
    public static T? Read<T>(string table, string resource, JsonTypeInfo<T> info)
    {
        try
        {
            byte[] utf8 = TextResources.LoadUtf8(resource);
            return JsonSerializer.Deserialize(utf8, info);
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidDataException
                                      or UnauthorizedAccessException or NotSupportedException)
        {
            throw new TableLoadException(table, resource, e.Message, e);
        }
    }
}
