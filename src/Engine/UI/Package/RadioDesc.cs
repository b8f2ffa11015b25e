/*
 * Names the controller and page ComponentBuilder.Fill links to a radio button.
 */
namespace Vantrel.Engine.UI;

public sealed class RadioDesc
{
    public string Controller { get; set; } = "";
    public int Page { get; set; }
}
