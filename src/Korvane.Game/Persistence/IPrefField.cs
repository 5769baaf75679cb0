namespace Korvane.Game;

/// <summary>A preference key bound to a field of the controller: the key table loads and stores through it.</summary>
public interface IPrefField
{
    string Name { get; }
    PrefGroup Groups { get; }

    /// <summary>Sets the controller's field from the store (checked where the key says so); a key that is only
    /// written does nothing.</summary>
    void LoadInto(CS_mainScript controller);

    /// <summary>Writes the controller's value to the store.</summary>
    void SaveFrom(CS_mainScript controller);
}
