namespace Korvane.Runtime;

/// <summary>Fields of a form post, sent in the order they were added.</summary>
public sealed class HttpForm
{
    internal readonly List<KeyValuePair<string, string>> Fields = new();

    public HttpForm Add(string name, string value)
    {
        Fields.Add(new(name, value));
        return this;
    }

    public HttpForm Add(string name, int value) => Add(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
