/*
 * Holds the points, width and colour of a line and marks the scene when one of them really
 * changes, provided the component has a game object. WorldPosition resolves a point through the
 * transform unless the points are already in world space.
 */
using System.Numerics;

namespace Korvane.Runtime.Rendering;

/// <summary>A flat band through points (world or local), drawn facing the camera.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] _positions = new Vector3[2];
    private float _width = 0.05f;
    private Color _color = Color.White;

    public bool UseWorldSpace { get; set; } = true;
    public int PositionCount
    {
        get => _positions.Length;
        // Growing keeps the old points and adds new ones at zero; shrinking drops the tail, and a
        // negative count becomes zero.
        set { if (value != _positions.Length) { Array.Resize(ref _positions, Math.Max(0, value)); Mark(); } }
    }
    public float Width { get => _width; set { if (_width != value) { _width = value; Mark(); } } }
    public Color Color { get => _color; set { if (_color != value) { _color = value; Mark(); } } }

    public Vector3 GetPosition(int index) => _positions[index];
    public void SetPosition(int index, Vector3 position)
    {
        if (_positions[index] == position) return;
        _positions[index] = position;
        Mark();
    }

    /// <summary>The points in world space.</summary>
    public Vector3 WorldPosition(int index) => UseWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    /// <summary>
    /// A separate array keeps SetPosition on one line from moving another's points.
    /// </summary>
    protected override void OnCloned(CloneMap map) => _positions = (Vector3[])_positions.Clone();

    private void Mark() { if (_gameObject is not null) Runtime.Changes.MarkScene(); }
}
