namespace Korvane.Game;

/// <summary>How values of one type are kept under a key of the preference store.</summary>
public interface IPrefCodec<T>
{
    /// <summary>The stored value, or <paramref name="whenMissing"/> when the key is missing (or holds another type).
    /// Lists read <paramref name="listSize"/> entries.</summary>
    T Read(string name, T whenMissing, int listSize);

    /// <summary>Writes the value; false when the store refused it.</summary>
    bool Write(string name, T value);
}
