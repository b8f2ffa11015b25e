namespace Vantrel.Shared.Codec.Formatters;

/// <summary>The formatter of <typeparamref name="T"/>, built once on first use; no lookup on the hot path.</summary>
internal static class FormatterCache<T>
{
    public static readonly ValueFormatter<T> Formatter = FormatterFactory.Create<T>();
}
