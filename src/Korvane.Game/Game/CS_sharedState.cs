namespace Korvane.Game;

/// <summary>
/// The controller's static fields, one set per runtime (see <see cref="PerRuntime{T}"/>): each partial file of
/// <see cref="CS_mainScript"/> declares its share of this class next to the static properties that expose it.
/// </summary>
internal sealed partial class CS_sharedState
{
    public CS_mainScript? instance;
}
