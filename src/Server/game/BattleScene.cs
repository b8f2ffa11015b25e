using System.Text.Json;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Server.Game;

/// <summary>What the server takes from the shipped battle scene: the collider heights that decide when the boss can first be hit.</summary>
public static class BattleScene
{
    public const string Name = "Scenes/Battle";

    /// <summary>Whole seconds of the fastest win the scene allows, rounded down so no battle played can be faster.</summary>
    /// <exception cref="InvalidDataException">The scene is missing or lacks the boss's or the bullet's collider.</exception>
    public static int ShortestWinSeconds()
    {
        try
        {
            using var scene = JsonDocument.Parse(TextResources.LoadUtf8(Name));
            var templates = scene.RootElement.GetProperty("templates");
            var seconds = BattleField.ShortestWinSeconds(ColliderHeight(templates, "Boss"), ColliderHeight(templates, "Bullet"));
            return (int)Math.Floor(seconds);
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FileNotFoundException)
        {
            throw new InvalidDataException($"{Name} does not describe the boss and bullet colliders: {e.Message}", e);
        }
    }

    private static float ColliderHeight(JsonElement templates, string template)
    {
        foreach (var component in templates.GetProperty(template).GetProperty("components").EnumerateArray())
            if (component.GetProperty("type").GetString() == "BoxCollider2D")
                return component.GetProperty("size")[1].GetSingle();
        throw new KeyNotFoundException($"template {template} has no BoxCollider2D");
    }
}
