/*
 * Names the component lifecycle callbacks, leaving out trigger contacts.
 */
namespace Vantrel.Engine;

internal enum Callback
{
    Awake,
    Start,
    Update,
    FixedUpdate,
    Enable,
    Disable,
    Destroy,
    /// <summary>
    /// Comes before Destroy at application quit, despite its position.
    /// </summary>
    Quit,
}
