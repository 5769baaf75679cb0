using Korvane.Game.Scenes;
using Korvane.Runtime;

namespace Korvane.Game;

/// <summary>
/// The start-up screen's warm light over the black layer while the logo comes in. The same light lies under the
/// black layer, behind the logo; this one adds as much of it as the layer hides (its opacity is the layer's), so the
/// light is seen from the first frame at its full strength and only the logo grows in out of the dark. Once the logo
/// is in, or when it fades out again, it is switched off (from then on the light is the one behind the layer).
/// </summary>
public sealed class CS_splashGlow : Component
{
    /// <summary>Below this opacity what it adds is less than one level of colour: it goes.</summary>
    public const float OffBelow = 0.01f;

    public CanvasGroup? blackFade;
    public CS_logo? logo;
    private Image? _image;

    protected override void Start()
    {
        blackFade = GameObject.Find(StartupScenePaths.BlackFade)?.GetComponent<CanvasGroup>();
        logo = GameObject.Find(StartupScenePaths.Canvas)?.GetComponent<CS_logo>();
        _image = GetComponent<Image>();
    }

    // After the updates: the black layer's opacity of this frame.
    protected override void LateUpdate()
    {
        if (blackFade is null || logo is null || _image is null) return;
        float alpha = blackFade.Alpha;
        if (logo.logoAnimTarget <= 0f || alpha < OffBelow)
        {
            GameObject.SetActive(false);
            return;
        }
        _image.Color = _image.Color.WithAlpha(alpha);
    }
}
