using Korvane.Runtime;

namespace Korvane.Game.Scenes;

/// <summary>The interface's look in one place: colours, sizes and corner radii used by <see cref="SceneUi"/>.</summary>
public static class UiStyle
{
    public static readonly Color PanelColor = new(0.07f, 0.07f, 0.09f, 0.86f);
    public static readonly Color PanelOutline = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Accent = Color.FromHex("#E6B450");
    public static readonly Color AccentText = new(0.12f, 0.09f, 0.04f);
    public static readonly Color ButtonColor = new(0.18f, 0.18f, 0.21f, 0.95f);
    public static readonly Color TextColor = new(0.96f, 0.95f, 0.93f);
    public static readonly Color MutedText = new(0.72f, 0.71f, 0.69f);
    public static readonly Color ErrorColor = new(0.93f, 0.34f, 0.30f);
    public static readonly Color FieldColor = new(0.12f, 0.12f, 0.14f, 0.95f);

    public const float CornerRadius = 14f;
    public const float ButtonRadius = 12f;
    public const float TitleSize = 46f;
    public const float HeadingSize = 30f;
    public const float BodySize = 22f;
    public const float ButtonTextSize = 24f;
}
