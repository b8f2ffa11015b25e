/*
 * Supplies the inherited field and property that Layered adds its own to.
 */
namespace Vantrel.Shared.Tests.Codec;

public class LayeredBase
{
    public int BaseField;
    public int BaseProp { get; set; }
}
