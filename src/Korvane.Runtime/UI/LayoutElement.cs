/*
 * Stores size hints for one element; LayoutGroup.ChildSize lets a preferred size of 0 or more
 * replace the measured one and applies the minimum as a floor.
 */
namespace Korvane.Runtime;

/// <summary>Sizes a layout group uses for this element; a negative value means "not set".</summary>
public sealed class LayoutElement : Component
{
    /// <summary>
    /// The default is -1 because 0 is a valid size.
    /// </summary>
    private float _preferredHeight = -1, _preferredWidth = -1, _minHeight = -1, _minWidth = -1, _flexibleHeight = -1, _flexibleWidth = -1;

    public float PreferredHeight { get => _preferredHeight; set => Set(ref _preferredHeight, value); }
    public float PreferredWidth { get => _preferredWidth; set => Set(ref _preferredWidth, value); }
    public float MinHeight { get => _minHeight; set => Set(ref _minHeight, value); }
    public float MinWidth { get => _minWidth; set => Set(ref _minWidth, value); }
    public float FlexibleHeight { get => _flexibleHeight; set => Set(ref _flexibleHeight, value); }
    public float FlexibleWidth { get => _flexibleWidth; set => Set(ref _flexibleWidth, value); }
    public bool IgnoreLayout { get; set; }

    /// <summary>
    /// Marks the interface as changed only for a real difference, and only once the component has a
    /// game object.
    /// </summary>
    private void Set(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        if (_gameObject is not null) Runtime.Changes.MarkUi();
    }
}
