/*
 * Collects one result line in a single builder: the constructor writes the prefix, each Add
 * appends figures and returns the same instance for chaining.
 */
using System.Globalization;
using System.Text;

namespace Pawbreak.Bench;

/// <summary>Builds one <c>bench NAME: key=value …</c> line, the form scripts read.</summary>
public sealed class BenchLine
{
    private readonly StringBuilder _text = new();

    public BenchLine(string name)
    {
        _text.Append("bench ").Append(name).Append(':');
    }

    public BenchLine Add(string key, double value)
    {
        _text.Append(' ').Append(key).Append('=').Append(FrameSampler.Format(value));
        return this;
    }

    /// <summary>
    /// Integer arguments bind here rather than to the double overload, so counts print in full,
    /// without the three-decimal rounding.
    /// </summary>
    public BenchLine Add(string key, long value)
    {
        _text.Append(' ').Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture));
        return this;
    }

    public BenchLine Add(FrameSampler sampler)
    {
        sampler.AppendFigures(_text);
        return this;
    }

    public override string ToString() => _text.ToString();
}
