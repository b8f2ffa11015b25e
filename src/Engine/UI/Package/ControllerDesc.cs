/*
 * Describes one controller, which ComponentBuilder.Fill turns into a live Controller.
 */
namespace Vantrel.Engine.UI;

public sealed class ControllerDesc
{
    public string Name { get; set; } = "";
    public List<string> Pages { get; set; } = new();
    public int Selected { get; set; }
}
