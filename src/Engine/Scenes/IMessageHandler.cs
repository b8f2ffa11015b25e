namespace Vantrel.Engine.Scenes;

/// <summary>A component that answers named messages sent to its object (<see cref="SceneObject.SendMessage"/>).</summary>
public interface IMessageHandler
{
    void OnMessage(string name, object? argument);
}
