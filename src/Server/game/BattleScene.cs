using System.Text.Json;
using Vantrel.Shared.Config;
using Vantrel.Shared.Util;

namespace Vantrel.Server.Game;

/// <summary>What the server takes from the shipped battle scene: the collider heights that decide when things can first be hit.</summary>
public static class BattleScene
{
    public const string Name = "Scenes/Battle";

    /// <summary>The boss's, a monster's and the bullet's collider heights.</summary>
    /// <exception cref="InvalidDataException">The scene is missing or lacks one of those colliders.</exception>
    public static BattleTimes Times()
    {
        try
        {
            using var scene = JsonDocument.Parse(TextResources.LoadUtf8(Name));
            var templates = scene.RootElement.GetProperty("templates");
            return new BattleTimes(ColliderHeight(templates, "Boss"), ColliderHeight(templates, "Monster"),
                ColliderHeight(templates, "Bullet"));
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FileNotFoundException)
        {
            throw new InvalidDataException($"{Name} does not describe the boss, monster and bullet colliders: {e.Message}", e);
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
