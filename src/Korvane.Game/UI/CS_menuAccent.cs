using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// On the main menu: one primary action at a time. With a game to continue, CONTINUE takes the gold and NEW GAME
/// the quiet look; without one, NEW GAME is the gold button.
/// </summary>
public sealed class CS_menuAccent : Component
{
    public GameObject? continueButton;
    public Image? newGameImage;
    public Text? newGameText;
    public Image? newGameIcon;
    public Color primaryColor, primaryText, secondaryColor, secondaryText, secondaryIcon, secondaryOutline;
    private int _shown = -1;

    protected override void Update()
    {
        int state = continueButton is { ActiveSelf: true } ? 1 : 0;
        if (state == _shown || newGameImage is null) return;
        _shown = state;
        bool primary = state == 0;
        newGameImage.Color = primary ? primaryColor : secondaryColor;
        newGameImage.OutlineWidth = primary ? 0f : 1f;
        newGameImage.OutlineColor = secondaryOutline;
        if (newGameText is not null) newGameText.Color = primary ? primaryText : secondaryText;
        if (newGameIcon is not null) newGameIcon.Color = primary ? primaryText : secondaryIcon;
    }
}
