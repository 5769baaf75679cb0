using System.Numerics;
using Korvane.Runtime;

namespace Korvane.Game.Scenes;

/// <summary>
/// The interface's look in one place: a calm dark theme of translucent rounded panels, white type, one warm gold
/// accent for primary actions, and the sizes and spacing every screen is laid out with (canvas units of the
/// 1280 x 720 reference).
/// </summary>
public static class UiStyle
{
    // Surfaces.
    public static readonly Color PanelColor = new(0.055f, 0.058f, 0.072f, 0.9f);
    public static readonly Color PanelOutline = new(1f, 1f, 1f, 0.075f);
    public static readonly Color CardColor = new(1f, 1f, 1f, 0.045f);
    public static readonly Color CardOutline = new(1f, 1f, 1f, 0.06f);
    public static readonly Color Divider = new(1f, 1f, 1f, 0.08f);
    public static readonly Color Dim = new(0.01f, 0.01f, 0.02f, 0.55f);
    public static readonly Color ShadowColor = new(0f, 0f, 0f, 0.55f);

    // The accent and the controls.
    public static readonly Color Accent = Color.FromHex("#E6B450");
    public static readonly Color AccentSoft = new(0.90f, 0.71f, 0.31f, 0.16f);
    public static readonly Color AccentText = new(0.13f, 0.09f, 0.03f);
    /// <summary>A round button that is switched on (the move list shown): a dark button warmed by the accent.</summary>
    public static readonly Color AccentSoftButton = new(0.36f, 0.29f, 0.15f, 0.96f);
    public static readonly Color ButtonColor = new(0.15f, 0.155f, 0.18f, 0.94f);
    public static readonly Color ButtonOutline = new(1f, 1f, 1f, 0.10f);
    public static readonly Color FieldColor = new(0.085f, 0.09f, 0.105f, 0.96f);
    public static readonly Color FieldOutline = new(1f, 1f, 1f, 0.16f);
    public static readonly Color TrackColor = new(0.24f, 0.245f, 0.27f, 1f);
    public static readonly Color DangerColor = new(0.86f, 0.36f, 0.32f);

    // Type.
    public static readonly Color TextColor = new(0.96f, 0.95f, 0.93f);
    public static readonly Color MutedText = new(0.66f, 0.66f, 0.69f);
    public static readonly Color ErrorColor = new(0.93f, 0.34f, 0.30f);

    public const float TitleSize = 40f;
    public const float HeadingSize = 28f;
    public const float BodySize = 21f;
    public const float SmallSize = 17f;
    public const float ButtonTextSize = 21f;
    public const float StatSize = 44f;

    // Shapes and spacing.
    public const float CornerRadius = 18f;
    public const float ButtonRadius = 12f;
    public const float FieldRadius = 10f;
    public const float Margin = 48f;
    /// <summary>The top band that nothing at the top goes above. With an ad provider that shows banners it is the
    /// strip's height (the strip widens with the window's height, so on narrower screens it reaches toward the
    /// corners); without one it is the plain margin (the top card then sits a margin from the edge, as at the sides).</summary>
    public static float TopBand => AdSdk.ServesBanners ? BannerBand : Margin - 14f;
    /// <summary>Room kept at the top for the advertising strip.</summary>
    public const float BannerBand = 66f;
    public const float Gap = 14f;
    public const float ButtonHeight = 56f;
    public const float RoundButton = 60f;

    /// <summary>Anchor points by name, for placing an element against an edge or a corner of its parent.</summary>
    public static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f),
        Left = new(0f, 0.5f), Center = new(0.5f, 0.5f), Right = new(1f, 0.5f),
        BottomLeft = new(0f, 0f), Bottom = new(0.5f, 0f), BottomRight = new(1f, 0f);
}
