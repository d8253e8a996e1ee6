using Tumbletown.Platform;

namespace Tumbletown.Game;

/// <summary>Holds prepared promotion panels; <see cref="CallCrossPromoAd"/> shows the first.</summary>
public sealed class CrossPromotion : Component
{
    public SceneObject[] AdsArray = [];

    public void CallCrossPromoAd()
    {
        if (AdsArray.Length > 0) AdsArray[0]?.SetActive(true);
    }
}
