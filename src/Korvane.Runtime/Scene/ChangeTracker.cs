namespace Korvane.Runtime;

/// <summary>Whether the 3D view or the interface changed since they were last drawn.</summary>
internal sealed class ChangeTracker
{
    public bool Scene = true;
    public bool Ui = true;

    public void MarkFor(GameObject obj)
    {
        if (obj.Transform is RectTransform) Ui = true;
        else Scene = true;
    }

    public void MarkScene() => Scene = true;
    public void MarkUi() => Ui = true;
    public void MarkAll() { Scene = true; Ui = true; }
}
