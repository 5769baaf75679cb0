using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// One key of the preference store with its type, its encoding (<see cref="IPrefCodec{T}"/>, fixed by the type when
/// the key is declared through <see cref="PrefKey"/>) and its default. A key the controller keeps in a field also
/// knows that field: how to read the value to store, how to set it from the store, and which value checks apply.
/// </summary>
public sealed class PrefKey<T> : IPrefField
{
    private readonly IPrefCodec<T> _codec;
    private Func<CS_mainScript, T>? _get;
    private Action<CS_mainScript, T>? _set;
    private Func<PrefKey<T>, CS_mainScript, T>? _load;

    internal PrefKey(string name, T defaultValue, IPrefCodec<T> codec, int listSize)
    {
        Name = name;
        Default = defaultValue;
        ListSize = listSize;
        _codec = codec;
    }

    /// <summary>The key's text in the store.</summary>
    public string Name { get; }
    /// <summary>The value of a missing key.</summary>
    public T Default { get; }
    /// <summary>For lists: the number of entries read.</summary>
    public int ListSize { get; }
    /// <summary>The groups the key is stored with; none for keys outside the controller's fields.</summary>
    public PrefGroup Groups { get; private set; }

    public bool Exists => Prefs.HasKey(Name);

    /// <summary>The stored value, or the key's default when it is missing.</summary>
    public T Read() => _codec.Read(Name, Default, ListSize);

    /// <summary>The stored value, or the given value when it is missing (most reads keep what memory holds).</summary>
    public T Read(T whenMissing) => _codec.Read(Name, whenMissing, ListSize);

    /// <summary>Writes the value at once; false when the store refused it.</summary>
    public bool Write(T value) => _codec.Write(Name, value);

    /// <summary>
    /// Binds the key to the controller: <paramref name="get"/> gives the value to store, <paramref name="set"/> takes
    /// the loaded one (none: the key is only written), <paramref name="load"/> reads it with its checks (by default
    /// the stored value, or the field's own when the key is missing).
    /// </summary>
    internal PrefKey<T> Bind(PrefGroup groups, Func<CS_mainScript, T> get, Action<CS_mainScript, T>? set,
        Func<PrefKey<T>, CS_mainScript, T>? load = null)
    {
        Groups = groups;
        _get = get;
        _set = set;
        _load = load;
        return this;
    }

    public void LoadInto(CS_mainScript controller)
    {
        if (_set is null || _get is null) return;
        _set(controller, _load is null ? Read(_get(controller)) : _load(this, controller));
    }

    public void SaveFrom(CS_mainScript controller)
    {
        if (_get is not null) Write(_get(controller));
    }

    public override string ToString() => Name;
}
