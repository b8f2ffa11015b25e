/*
 * Names the parameterless lifecycle hooks of a component, without contact callbacks.
 */
namespace Vantrel.Engine.Scenes;

internal enum Callback
{
    Awake,
    Start,
    Update,
    FixedUpdate,
    Enable,
    Disable,
    Destroy,
    Quit,
}
