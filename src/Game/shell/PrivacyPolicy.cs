using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>A free-standing privacy screen any scene can hold: its picture and close button, with other buttons hidden meanwhile.</summary>
public sealed class PrivacyPolicy : Component
{
    public SceneObject? PrivacyImage;

    public SceneObject[] arrayOfButtonsToHide = [];

    public SceneObject? CloseBtns;

    public void PrivacyPolicyCalling()
    {
        PrivacyImage?.SetActive(true);
        CloseBtns?.SetActive(true);
        foreach (var button in arrayOfButtonsToHide) button?.SetActive(false);
    }

    public void CloseBtn()
    {
        PrivacyImage?.SetActive(false);
        CloseBtns?.SetActive(false);
        foreach (var button in arrayOfButtonsToHide) button?.SetActive(true);
    }
}
